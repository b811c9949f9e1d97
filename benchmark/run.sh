#!/usr/bin/env bash
# The benchmark behind ./bench. Prints each figure beside the goal it is measured against;
# nothing here passes or fails on them. BENCH_RUNS (default 7) sets the start-up runs,
# BENCH_IDLE_RUNS (default 3) the idle and frame runs.
set -euo pipefail
cd "$(dirname "$0")/.."
scripts/ensure-deps.sh test
q=(-c Release -nologo -v quiet -clp:ErrorsOnly)

echo "Building the game as ./play runs it …" >&2
scripts/build-game.sh >/dev/null
# ./play on an unchanged checkout: the stamp of the inputs says nothing is to be built.
t0=$EPOCHREALTIME
mapfile -t game < <(scripts/build-game.sh)
t1=$EPOCHREALTIME
kind=$(cat out/play/.kind)

# The floor is built the same way as the game, so every ratio compares like with like.
echo "Building the floor ($kind) and the headless benchmark …" >&2
rm -rf out/floor
if [ "$kind" = native ]; then
  dotnet publish benchmark/Floor/Floor.csproj "${q[@]}" --use-current-runtime -p:PublishAot=true -o out/floor >/dev/null
  floor=("$PWD/out/floor/xianpai-bench-floor")
else
  dotnet publish benchmark/Floor/Floor.csproj "${q[@]}" --use-current-runtime --self-contained false -p:PublishReadyToRun=true -o out/floor >/dev/null
  floor=(dotnet "$PWD/out/floor/xianpai-bench-floor.dll")
fi
dotnet build benchmark/Headless/Headless.csproj "${q[@]}" >/dev/null
headless=(dotnet "$PWD/benchmark/Headless/bin/Release/net10.0/xianpai-bench-headless.dll")

rows=$(mktemp)
trap 'rm -f "$rows"' EXIT
awk -v a="$t0" -v b="$t1" 'BEGIN {printf "./play on an unchanged checkout\t%.0f ms to the game command\tstarts the built game at once\n", (b - a) * 1000}' >>"$rows"

echo "Headless rows …" >&2
"${headless[@]}" >>"$rows"

echo "Window rows under Xvfb (a few minutes) …" >&2
export BENCH_KIND=$kind BENCH_RUNS=${BENCH_RUNS:-7} BENCH_IDLE_RUNS=${BENCH_IDLE_RUNS:-3}
export BENCH_GAME="${game[*]}" BENCH_FLOOR="${floor[*]}" BENCH_HEADLESS="${headless[*]}"
export BENCH_FONT=$(fc-match -f '%{file}' 'LXGW WenKai')
export ALSOFT_DRIVERS=null
xvfb-run -a -s '-screen 0 1280x720x24' bash benchmark/window.sh >>"$rows"

echo
echo "仙拍 benchmark: the game is the $kind build; the floor is a bare window built the same way."
echo
awk -F'\t' '{printf "  %-44s %s\n  %-44s   goal: %s\n", $1, $2, "", $3}' "$rows"
echo
echo "CPU is the main thread's own unless it says process; the process figures count every thread (the software GL's too)."
