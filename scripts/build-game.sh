#!/usr/bin/env bash
# Builds the game the way ./play runs it, into out/play, and only when something it is built from
# changed since the last build (a stamp of its inputs). Native code first, for the fastest start;
# where the native toolchain fails, the precompiled (ReadyToRun) build.
# Prints the command one word a line (the native program; or dotnet and the precompiled program).
# Usage: scripts/build-game.sh [--force]
set -euo pipefail
cd "$(dirname "$0")/.."
out=out/play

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

if [ "${1:-}" != --force ] && [ -f "$out/.stamp" ] && [ "$(cat "$out/.stamp")" = "$stamp" ] && [ -f "$out/.kind" ]; then
  launch
  exit 0
fi

q=(-c Release -nologo -v quiet -clp:ErrorsOnly)
rm -rf "$out"
log=$(mktemp)
trap 'rm -f "$log"' EXIT
echo "Building the game (native) …" >&2
if dotnet publish src/Host/Host.csproj "${q[@]}" --use-current-runtime -p:PublishAot=true -o "$out" >"$log" 2>&1 \
   && [ -x "$out/Xianpai.Desktop" ]; then
  echo native >"$out/.kind"
else
  # Say plainly which build the game falls back to, and why: the compiler's own error lines.
  echo "The native build FAILED; falling back to the precompiled (ReadyToRun) build. The compiler said:" >&2
  { grep -E -m 4 '(error|Error)[ :]' "$log" || tail -n 5 "$log"; } | sed 's/^/  | /' >&2
  rm -rf "$out"
  echo "Building the game (precompiled, the fall-back) …" >&2
  dotnet publish src/Host/Host.csproj "${q[@]}" --use-current-runtime --self-contained false \
    -p:PublishReadyToRun=true -o "$out" >&2
  echo precompiled >"$out/.kind"
  echo "Fell back: the game runs as the precompiled build (dotnet $out/Xianpai.Desktop.dll), not native code." >&2
fi
echo "$stamp" >"$out/.stamp"
launch
