#!/usr/bin/env bash
# Builds the player's downloads into a folder, each self-contained (no .NET needed) and carrying
# the game's font, only when something they are made from changed since the last time (a stamp
# of the inputs):
#   xianpai-VERSION-linux-x64.tar.gz     the program, a launcher, install.sh, desktop entry, AppStream data, icon
#   xianpai-VERSION-windows-x64.zip      the program (its icon inside the .exe)
#   xianpai-VERSION-macos-arm64.zip      Xianpai.app
#   xianpai-VERSION-macos-x64.zip        Xianpai.app
# The version is the desktop program's (Version in src/Host/Host.csproj), for every file and name.
# Prints the four archives' paths, one a line.
# Usage: scripts/make-downloads.sh OUT-FOLDER [--force]
set -euo pipefail
cd "$(dirname "$0")/.."
[ $# -ge 1 ] || { echo "usage: scripts/make-downloads.sh OUT-FOLDER [--force]" >&2; exit 2; }
out=$(realpath -m "$1")
force=${2:-}
id=org.xianpai.xianpai
targets=(linux-x64 win-x64 osx-arm64 osx-x64)

# The game's font, from the Debian package that scripts/ensure-deps.sh installs.
font=$(dpkg -L fonts-lxgw-wenkai 2>/dev/null | grep -m1 '/LXGWWenKai-Regular\.ttf$' || true)
[ -n "$font" ] || font=$(fc-match -f '%{file}' 'LXGW WenKai:style=Regular' 2>/dev/null || true)
case "$font" in
  */LXGWWenKai-Regular.ttf) [ -f "$font" ] ;;
  *) echo "The game's font LXGW WenKai is not installed: sudo apt-get install fonts-lxgw-wenkai" >&2; exit 2 ;;
esac

version=$(dotnet msbuild src/Host/Host.csproj -nologo -getProperty:Version)
[[ $version =~ ^[0-9]+\.[0-9]+\.[0-9]+ ]] || { echo "No version in src/Host/Host.csproj (got \"$version\")" >&2; exit 1; }
names=("xianpai-$version-linux-x64.tar.gz" "xianpai-$version-windows-x64.zip"
       "xianpai-$version-macos-arm64.zip" "xianpai-$version-macos-x64.zip")

inputs() {
  # Everything the downloads are made from, by content, the SDK that makes them and the font.
  find src resources packaging Directory.Build.props scripts/make-downloads.sh -type f \
    ! -path '*/bin/*' ! -path '*/obj/*' -print0 | LC_ALL=C sort -z | xargs -0 sha1sum
  readlink -f "$(command -v dotnet)"
  sha1sum "$font"
}
stamp=$(inputs | sha1sum | cut -c1-40)

print() { for n in "${names[@]}"; do printf '%s\n' "$out/$n"; done; }
fresh=1
for n in "${names[@]}"; do [ -f "$out/$n" ] || fresh=0; done
if [ "$force" != --force ] && ((fresh)) && [ "$(cat "$out/.stamp" 2>/dev/null)" = "$stamp" ]; then
  print
  exit 0
fi

# Archive entries carry the commit's time, so the same sources give the same archives.
epoch=$(git log -1 --format=%ct 2>/dev/null || date +%s)
day=$(date -u -d "@$epoch" +%F)
work=$out/.work
# Only what this script makes is removed: the folder may hold other files.
rm -rf "$work" "$out/.stamp"
for n in "${names[@]}"; do rm -f "$out/$n"; done
mkdir -p "$work"

# The four publishes run side by side, each with its own intermediate folders (and none of the
# source tree's, which ./play and ./test use). Precompiled (ReadyToRun) for every target: the
# SDK's compiler makes code for Windows and macOS from Linux too. Trimmed: the program keeps
# only the framework code it uses, which halves each download.
echo "Publishing ${targets[*]} (version $version) …" >&2
pids=()
for rid in "${targets[@]}"; do
  dotnet publish src/Host/Host.csproj -c Release -nologo -v quiet -clp:ErrorsOnly \
    -r "$rid" --self-contained true -p:PublishReadyToRun=true -p:PublishTrimmed=true \
    -p:DebugType=none -p:DisableTransitiveFrameworkReferenceDownloads=true \
    -p:UseArtifactsOutput=true -p:ArtifactsPath="$work/artifacts-$rid" \
    -o "$work/publish-$rid" >"$work/publish-$rid.log" 2>&1 &
  pids+=($!)
done
failed=0
for i in "${!targets[@]}"; do
  if ! wait "${pids[$i]}"; then
    echo "Publishing ${targets[$i]} FAILED:" >&2
    sed 's/^/  | /' "$work/publish-${targets[$i]}.log" | tail -n 20 >&2
    failed=1
  fi
done
((failed == 0)) || exit 1

# The font and its licence beside the program, where the program looks first.
with_font() {
  cp "$font" "$1/LXGWWenKai-Regular.ttf"
  cp packaging/font/OFL.txt "$1/LXGWWenKai-OFL.txt"
}
fill() { sed -e "s/@VERSION@/$version/g" -e "s/@DATE@/$day/g" "$1"; }

tarball() {   # folder-to-pack archive
  tar -C "$(dirname "$1")" --sort=name --owner=0 --group=0 --numeric-owner --mtime="@$epoch" \
    -cf - "$(basename "$1")" | gzip -9n >"$2"
}
zipped() {    # folder-to-pack archive
  find "$1" -exec touch -h -d "@$epoch" {} +
  (cd "$(dirname "$1")" && find "$(basename "$1")" | LC_ALL=C sort | zip -qX -y -9 "$2" -@)
}

# Linux: a folder to unpack anywhere, with a launcher at the top and the program in lib/.
linux=$work/linux/xianpai-$version-linux-x64
mkdir -p "$linux"
mv "$work/publish-linux-x64" "$linux/lib"
with_font "$linux/lib"
install -m 755 packaging/linux/xianpai packaging/linux/install.sh "$linux/"
cp "packaging/linux/$id.desktop" packaging/icon/xianpai.png "$linux/"
mv "$linux/xianpai.png" "$linux/$id.png"
fill "packaging/linux/$id.metainfo.xml" >"$linux/$id.metainfo.xml"
if command -v desktop-file-validate >/dev/null; then desktop-file-validate "$linux/$id.desktop"; fi
if command -v appstreamcli >/dev/null; then appstreamcli validate --no-net --no-color "$linux/$id.metainfo.xml" >&2; fi
tarball "$linux" "$work/${names[0]}"

# Windows: the program as published, the game's icon and no console window (see Host.csproj).
windows=$work/windows/xianpai-$version-windows-x64
mkdir -p "$(dirname "$windows")"
mv "$work/publish-win-x64" "$windows"
with_font "$windows"
zipped "$windows" "$work/${names[1]}"

# macOS: an application bundle, the program and its files in Contents/MacOS.
for i in 2 3; do
  rid=${targets[$i]}
  app=$work/$rid/Xianpai.app
  mkdir -p "$app/Contents/Resources"
  mv "$work/publish-$rid" "$app/Contents/MacOS"
  with_font "$app/Contents/MacOS"
  fill packaging/macos/Info.plist >"$app/Contents/Info.plist"
  printf 'APPL????' >"$app/Contents/PkgInfo"
  cp packaging/icon/xianpai.icns "$app/Contents/Resources/"
  zipped "$app" "$work/${names[$i]}"
done

for n in "${names[@]}"; do mv "$work/$n" "$out/$n"; done
rm -rf "$work"
echo "$stamp" >"$out/.stamp"
print
