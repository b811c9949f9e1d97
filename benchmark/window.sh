#!/usr/bin/env bash
# The window rows of ./bench, run inside one Xvfb display by benchmark/run.sh (which sets the
# BENCH_* variables). Prints "row<TAB>figure<TAB>goal" lines.
set -euo pipefail
read -r -a game <<<"$BENCH_GAME"
read -r -a floor <<<"$BENCH_FLOOR"
read -r -a headless <<<"$BENCH_HEADLESS"
work=$(mktemp -d)
trap 'rm -rf "$work"' EXIT
median() { sort -n | awk '{a[NR]=$1} END {if (NR) print a[int((NR+1)/2)]; else print "nan"}'; }
ratio() { awk -v a="$1" -v b="$2" 'BEGIN {if (b > 0) printf "%.2f", a / b; else print "n/a"}'; }
fresh() { local d; d=$(mktemp -d -p "$work"); echo "$d"; }
intro=游戏介绍页面/面板/关闭

# A save with a hundred items in the ring, for the dwelling's rows.
rich=$work/rich
"${headless[@]}" --demo-save "$rich" 100 >/dev/null
richcopy() { local d; d=$(fresh); cp "$rich"/* "$d"/; echo "$d"; }

# Start-up: the parent's spawn to the child's first present, on one monotonic clock; turns alternate.
fs=(); gs=()
for ((i = 0; i < BENCH_RUNS; i++)); do
  fs+=("$("${headless[@]}" --spawn "${floor[@]}" "$BENCH_FONT" 2>/dev/null)")
  gs+=("$("${headless[@]}" --spawn "${game[@]}" --startup-probe --data-dir "$(fresh)" 2>/dev/null)")
done
fm=$(printf '%s\n' "${fs[@]}" | median); gm=$(printf '%s\n' "${gs[@]}" | median)
printf 'start-up, bare window (floor)\t%s ms (median of %s)\t-\n' "$fm" "$BENCH_RUNS"
printf 'start-up, process start to first frame\t%s ms = %s × the floor\t≤ 1.15 × the bare window of the same build kind\n' "$gm" "$(ratio "$gm" "$fm")"

# Idle: the whole process's CPU while nothing moves, as a player's window runs (frame cap, vsync).
idle() { "$@" 2>/dev/null | awk -F'\t' '$1 == "idle" {print $2, $3}' | tail -n 1; }
declare -A cpu fps
for what in floor introduction front; do
  vals=(); frames=()
  for ((i = 0; i < BENCH_IDLE_RUNS; i++)); do
    case $what in
      floor) r=$(idle "${floor[@]}" "$BENCH_FONT" --idle 5) ;;
      introduction) r=$(idle "${game[@]}" --data-dir "$(fresh)" --idle-probe 5) ;;
      front) r=$(idle "${game[@]}" --data-dir "$(fresh)" --click "$intro" --idle-probe 5) ;;
    esac
    vals+=("${r% *}"); frames+=("${r#* }")
  done
  cpu[$what]=$(printf '%s\n' "${vals[@]}" | median); fps[$what]=$(printf '%s\n' "${frames[@]}" | median)
done
printf 'idle CPU, bare window at 60 Hz (floor)\t%s ms CPU a second, %s frames drawn a second\t-\n' "${cpu[floor]}" "${fps[floor]}"
for what in introduction front; do
  printf 'idle CPU, %s page, whole process\t%s ms CPU a second = %s × the floor; %s frames drawn a second\t≤ 1.2 × the bare window idle\n' \
    "$what" "${cpu[$what]}" "$(ratio "${cpu[$what]}" "${cpu[floor]}")" "${fps[$what]}"
done

# Frame CPU: the dwelling with 100 items against a bare window drawing the same text lines in one batch.
gm=(); gp=(); fm2=(); fp=()
for ((i = 0; i < BENCH_IDLE_RUNS; i++)); do
  d=$(richcopy)
  g=$("${game[@]}" --data-dir "$d" --click "$intro" --click 游戏首页/地图/居所/按钮/洞府 --frame-stats 120 --draw-texts "$d/texts.tsv" 2>/dev/null | tail -n 1)
  f=$("${floor[@]}" "$BENCH_FONT" --texts "$d/texts.tsv" --frames 120 2>/dev/null | tail -n 1)
  gm+=("$(cut -f2 <<<"$g")"); gp+=("$(cut -f5 <<<"$g")"); fm2+=("$(cut -f2 <<<"$f")"); fp+=("$(cut -f5 <<<"$f")")
  bytes=$(cut -f4 <<<"$g"); lines=$(($(wc -l <"$d/texts.tsv") - 1))
done
a=$(printf '%s\n' "${gm[@]}" | median); b=$(printf '%s\n' "${fm2[@]}" | median)
c=$(printf '%s\n' "${gp[@]}" | median); e=$(printf '%s\n' "${fp[@]}" | median)
printf 'window frame, dwelling with 100 items, main thread\t%s µs CPU against %s µs for the floor (%s text lines): %s ×\t≤ 1.5 × a bare window drawing the same glyphs in one batch\n' "$a" "$b" "$lines" "$(ratio "$a" "$b")"
printf 'window frame, dwelling with 100 items, process\t%s µs CPU against %s µs for the floor: %s ×; %s B allocated a frame\t≤ 1.5 × (process); 0 B a frame\n' "$c" "$e" "$(ratio "$c" "$e")" "$bytes"
g=$("${game[@]}" --data-dir "$(fresh)" --frame-stats 120 2>/dev/null | tail -n 1)
printf 'window frame, front page with three toasts\t%s µs CPU main thread, %s µs process, %s B allocated a frame\t0 B a frame\n' "$(cut -f2 <<<"$g")" "$(cut -f5 <<<"$g")" "$(cut -f4 <<<"$g")"

# First opening of every page in the window: the click's frame to its present, after the warm-up.
# open DIR LABEL PATH [LABEL PATH …]: closes the introduction (the front page's first opening), then clicks.
open() {
  local dir=$1; shift
  local labels=("front page") clicks=(--click "$intro")
  while (($#)); do labels+=("$1"); clicks+=(--click "$2"); shift 2; done
  "${game[@]}" --data-dir "$dir" --open-probe "${clicks[@]}" 2>/dev/null | awk -F'\t' '$1 == "open"' \
    | while IFS=$'\t' read -r _ _ wall cpu made; do
        printf 'first opening in the window, %s\t%s ms wall, %s ms main-thread CPU, %s glyphs made in the frame\t< 16.7 ms\n' \
          "${labels[0]}" "$wall" "$cpu" "$made"
        labels=("${labels[@]:1}")
      done
}
open "$(fresh)" "auction hall" 游戏首页/地图/拍卖行/按钮/低级场 "auction floor" 拍卖/拍卖进场/背景/进场
open "$(richcopy)" "dwelling with 100 items" 游戏首页/地图/居所/按钮/洞府 | grep -v ', front page'
for p in 游历/按钮/笔记:notebook 游历/按钮/账本:ledger 商铺/按钮/盲袋:"blind bags" 商铺/按钮/宗门/药宗:"sect market" 居所/按钮/兑换码:"gift codes" ; do
  open "$(fresh)" "${p#*:}" "游戏首页/地图/${p%%:*}" | grep -v ', front page'
done
open "$(fresh)" "advert panel" 游戏首页/广告栏/捡钱 | grep -v ', front page'
