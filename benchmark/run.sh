#!/usr/bin/env bash
# The benchmark behind ./bench. Prints figures; nothing here passes or fails on them.
set -euo pipefail
cd "$(dirname "$0")/.."
scripts/ensure-deps.sh test
runs=${BENCH_RUNS:-7}
q=(-nologo -v quiet -clp:ErrorsOnly)
echo "Building (Release; the game precompiled as ./play runs it) …" >&2
dotnet publish src/Host/Host.csproj -c Release --use-current-runtime --self-contained false -o out/play "${q[@]}" >/dev/null
# The floor is built the same way as the game, so the ratio compares like with like.
dotnet publish benchmark/Floor/Floor.csproj -c Release --use-current-runtime --self-contained false -p:PublishReadyToRun=true -o out/floor "${q[@]}" >/dev/null
dotnet build benchmark/Headless/Headless.csproj -c Release "${q[@]}" >/dev/null

export ALSOFT_DRIVERS=null
font=$(fc-match -f '%{file}' 'LXGW WenKai')
data=$(mktemp -d)
trap 'rm -rf "$data"' EXIT
x() { xvfb-run -a -s '-screen 0 1280x720x24' "$@" 2>/dev/null; }
median() { sort -n | awk '{a[NR]=$1} END {print a[int((NR+1)/2)]}'; }

game=(); floor=()
for ((i = 0; i < runs; i++)); do
  floor+=("$(x dotnet out/floor/xianpai-bench-floor.dll "$font" | tail -n 1)")
  game+=("$(x dotnet out/play/Xianpai.Desktop.dll --startup-probe --data-dir "$data" | tail -n 1)")
done
fm=$(printf '%s\n' "${floor[@]}" | median)
gm=$(printf '%s\n' "${game[@]}" | median)

headless=$(dotnet benchmark/Headless/bin/Release/net10.0/xianpai-bench-headless.dll)
window=$(x dotnet out/play/Xianpai.Desktop.dll --frame-stats 120 --data-dir "$data" | tail -n 1)

echo
echo "Start-up, process start to the first drawn frame (median of $runs runs under Xvfb)"
printf '  %-44s %8s ms\n' "bare window, same font, one line (floor)" "$fm"
echo "  (both precompiled with ReadyToRun)"
printf '  %-44s %8s ms   %s × the floor (target ≤ 1.3)\n' "仙拍, introduction page" "$gm" "$(awk -v g="$gm" -v f="$fm" 'BEGIN {printf "%.2f", g / f}')"
echo
echo "Per frame (steady state)                          thread CPU µs    wall µs   bytes allocated"
printf '%s\n%s\n' "$headless" "$window" | awk -F'\t' '$2 != "-" {printf "  %-46s %10s %10s %12s\n", $1, $2, $3, $4}'
echo
echo "Moments that are not steady frames (one 60 Hz frame is 16 667 µs)        wall µs   bytes allocated"
printf '%s\n' "$headless" | awk -F'\t' '$2 == "-" {printf "  %-62s %10s %12s\n", $1, $3, $4}'
echo
echo "The window's wall time includes presenting through Xvfb's software GL; thread CPU is the main thread's own."
