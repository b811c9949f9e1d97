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

# The saves the cases start from: a fresh game, a hundred items in the ring, 300 notes with a
# ledger of 2000 auction visits.
"${headless[@]}" --demo-save "$work/rich" 100 >/dev/null
"${headless[@]}" --demo-rich-notes "$work/notes" >/dev/null
save() { local d; d=$(fresh); [ "$1" = fresh ] || cp "$work/$1"/* "$d"/; echo "$d"; }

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

# Frames with every one drawn, page by page, against a bare window drawing the same text lines in
# one batch. The game draws again only what changed, so a still page costs little more than
# putting its kept picture on screen; the moving ones (bidding, a strike, a reveal card, the
# countdown, toasts) show what a frame that changes costs. A case: its name, the save it starts
# from, the frames measured, the frames from one click to the next (so a short animation is up
# while measured: measuring starts at frame 250), an option, then the clicks. Every case plays
# with the same seed (seed 1 sends a robber at the first fishing).
frame_cases=(
  "introduction with three toasts|fresh|120|1|"
  "front page with three toasts|fresh|120|1|--toasts|$intro"
  "dwelling with 100 items|rich|120|1||$intro|游戏首页/地图/居所/按钮/洞府"
  "auction floor, bidding|fresh|120|1||$intro|游戏首页/地图/拍卖行/按钮/低级场|拍卖/拍卖进场/背景/进场"
  "battle, a strike's numbers rising|fresh|60|60||$intro|游戏首页/地图/游历/按钮/钓鱼|打架/打架对话/玩家回答/不给|打架/打架对话/点击挡板|打架/打架场景/攻击"
  "notebook with 300 notes|notes|120|1||$intro|游戏首页/地图/游历/按钮/笔记"
  "ledger of 2000 auction visits|notes|120|1||$intro|游戏首页/地图/游历/按钮/账本"
  "blind bags|fresh|120|1||$intro|游戏首页/地图/商铺/按钮/盲袋"
  "blind bags, a reveal card|rich|60|120||$intro|游戏首页/地图/商铺/按钮/盲袋|盲袋/盲袋背景/盲袋列表/普通"
  "sect market|fresh|120|1||$intro|游戏首页/地图/商铺/按钮/宗门/药宗"
  "gift codes|fresh|120|1||$intro|游戏首页/地图/居所/按钮/兑换码"
  "advert panel, counting down|fresh|120|1||$intro|游戏首页/广告栏/捡钱"
)
for case in "${frame_cases[@]}"; do
  IFS='|' read -r -a f <<<"$case"
  name=${f[0]} from=${f[1]} n=${f[2]} every=${f[3]}
  args=(--seed 1 --frame-stats "$n")
  [ -n "${f[4]:-}" ] && args+=("${f[4]}")
  for c in "${f[@]:5}"; do args+=(--click "$c"); done
  ((${#f[@]} > 5 && every > 1)) && args+=(--click-every "$every")
  gm=(); gp=(); fmain=(); fproc=(); calls=(); drawn=(); bytes=()
  for ((i = 0; i < BENCH_IDLE_RUNS; i++)); do
    d=$(save "$from")
    g=$("${game[@]}" --data-dir "$d" "${args[@]}" --draw-texts "$d/texts.tsv" 2>/dev/null | tail -n 1)
    fl=$("${floor[@]}" "$BENCH_FONT" --texts "$d/texts.tsv" --frames 120 2>/dev/null | tail -n 1)
    gm+=("$(cut -f2 <<<"$g")"); bytes+=("$(cut -f4 <<<"$g")"); gp+=("$(cut -f5 <<<"$g")")
    calls+=("$(cut -f6 <<<"$g")"); drawn+=("$(cut -f7 <<<"$g")")
    fmain+=("$(cut -f2 <<<"$fl")"); fproc+=("$(cut -f5 <<<"$fl")")
    lines=$(($(wc -l <"$d/texts.tsv") - 1))
  done
  a=$(printf '%s\n' "${gm[@]}" | median); b=$(printf '%s\n' "${fmain[@]}" | median)
  c=$(printf '%s\n' "${gp[@]}" | median); e=$(printf '%s\n' "${fproc[@]}" | median)
  printf 'window frame, %s, main thread\t%s µs CPU against %s µs for the floor drawing the same %s text lines: %s ×; %s draw calls a frame, %s %% of the window drawn anew\t≤ 1.5 × the bare window drawing the same lines\n' \
    "$name" "$a" "$b" "$lines" "$(ratio "$a" "$b")" "$(printf '%s\n' "${calls[@]}" | median)" "$(printf '%s\n' "${drawn[@]}" | median)"
  printf 'window frame, %s, whole process\t%s µs CPU against %s µs for the floor: %s ×; %s B allocated a frame\t≤ 2 × the bare window; 0 B a frame\n' \
    "$name" "$c" "$e" "$(ratio "$c" "$e")" "$(printf '%s\n' "${bytes[@]}" | median)"
done

# First opening of every page in the window: the click's frame to its present, the first click at
# the third frame (the introduction closed at once), then one every 20 frames; each figure the
# median of BENCH_IDLE_RUNS launches, each on a fresh copy of its save.
# open SAVE LABEL PATH [LABEL PATH …]: closes the introduction (the front page's first opening, or
# FIRST's), then clicks.
open() {
  local from=$1; shift
  local labels=("${FIRST:-front page}") clicks=(--click "$intro") runs=() i
  while (($#)); do labels+=("$1"); clicks+=(--click "$2"); shift 2; done
  for ((i = 0; i < BENCH_IDLE_RUNS; i++)); do
    runs+=("$("${game[@]}" --seed 1 --data-dir "$(save "$from")" --open-probe "${clicks[@]}" 2>/dev/null | awk -F'\t' '$1 == "open" {print $3, $4, $5}')")
  done
  for ((i = 0; i < ${#labels[@]}; i++)); do
    local walls=() cpus=() mades=() r line w c m
    for r in "${runs[@]}"; do
      line=$(sed -n "$((i + 1))p" <<<"$r")
      [ -n "$line" ] || continue
      read -r w c m <<<"$line"
      walls+=("$w"); cpus+=("$c"); mades+=("$m")
    done
    ((${#walls[@]})) || continue
    printf 'first opening in the window, %s\t%s ms wall, %s ms main-thread CPU, %s glyphs made in the frame (median of %s)\t≤ 8.3 ms (half a frame)\n' \
      "${labels[i]}" "$(printf '%s\n' "${walls[@]}" | median)" "$(printf '%s\n' "${cpus[@]}" | median)" "$(printf '%s\n' "${mades[@]}" | median)" "${#walls[@]}"
  done
}
open fresh "auction hall" 游戏首页/地图/拍卖行/按钮/低级场 "auction floor" 拍卖/拍卖进场/背景/进场
open rich "dwelling with 100 items" 游戏首页/地图/居所/按钮/洞府 | grep -v ', front page'
FIRST="long life's front page (300 notes, 2000 ledger visits)" open notes "notebook with 300 notes" 游戏首页/地图/游历/按钮/笔记
open notes "ledger of 2000 auction visits" 游戏首页/地图/游历/按钮/账本 | grep -v ', front page'
for p in 商铺/按钮/盲袋:"blind bags" 商铺/按钮/宗门/药宗:"sect market" 居所/按钮/兑换码:"gift codes"; do
  open fresh "${p#*:}" "游戏首页/地图/${p%%:*}" | grep -v ', front page'
done
open fresh "advert panel" 游戏首页/广告栏/捡钱 | grep -v ', front page'
open fresh "villain's dialogue" 游戏首页/地图/游历/按钮/钓鱼 "refusal" 打架/打架对话/玩家回答/不给 "battle" 打架/打架对话/点击挡板 | grep -v ', front page'
