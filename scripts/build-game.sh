#!/usr/bin/env bash
# Builds the game the way ./play runs it, into out/play, and only when something it is built from
# changed since the last build (a stamp of its inputs): precompiled (ReadyToRun), or native code
# where the AOT compiler can make it.
# Prints the command one word a line (the native program; or dotnet and the precompiled program).
# Usage: scripts/build-game.sh [--force] [--native]
#   --force   build even when nothing changed
#   --native  try the native build this once (falls back to the precompiled one if it fails)
set -euo pipefail
cd "$(dirname "$0")/.."
out=out/play

# The AOT compiler this SDK serves turns every non-ASCII character of a symbol into one underscore,
# so some of the game's methods get the same symbol and the native build fails
# (tests/Platform/NativeSymbolTests.cs computes which). Set to true once a compiler that keeps
# such names apart is served.
native=false

force=false
for arg in "$@"; do
  case $arg in
    --force) force=true ;;
    --native) native=true; force=true ;;
    *) echo "build-game.sh: unknown option $arg (use --force or --native)" >&2; exit 2 ;;
  esac
done

inputs() {
  # Everything the program is made from, by content, and the SDK that makes it.
  find src resources Directory.Build.props scripts/build-game.sh -type f \
    ! -path '*/bin/*' ! -path '*/obj/*' -print0 | LC_ALL=C sort -z | xargs -0 sha1sum
  readlink -f "$(command -v dotnet)"
}
stamp=$(inputs | sha1sum | cut -c1-40)

launch() {
  case "$(cat "$out/.kind")" in
    native) printf '%s\n' "$PWD/$out/Xianpai.Desktop" ;;
    *) printf '%s\n' dotnet "$PWD/$out/Xianpai.Desktop.dll" ;;
  esac
}

if ! $force && [ -f "$out/.stamp" ] && [ "$(cat "$out/.stamp")" = "$stamp" ] && [ -f "$out/.kind" ]; then
  launch
  exit 0
fi

q=(-c Release -nologo -v quiet -clp:ErrorsOnly)
rm -rf "$out"
kind=precompiled
if $native; then
  log=$(mktemp)
  trap 'rm -f "$log"' EXIT
  echo "Building the game as native code …" >&2
  if dotnet publish src/Host/Host.csproj "${q[@]}" --use-current-runtime -p:PublishAot=true -o "$out" >"$log" 2>&1 \
     && [ -x "$out/Xianpai.Desktop" ]; then
    kind=native
  else
    echo "The AOT compiler could not build the game; the precompiled build follows. It said:" >&2
    { grep -E -m 4 '(error|Error)[ :]' "$log" || tail -n 5 "$log"; } | sed 's/^/  | /' >&2
    rm -rf "$out"
  fi
fi
if [ $kind = precompiled ]; then
  echo "Building the game …" >&2
  dotnet publish src/Host/Host.csproj "${q[@]}" --use-current-runtime --self-contained false \
    -p:PublishReadyToRun=true -o "$out" >&2
fi
echo $kind >"$out/.kind"
echo "$stamp" >"$out/.stamp"
launch
