#!/bin/sh
# Installs 仙拍 for this user, the XDG way:
#   the game           ~/.local/lib/xianpai (this folder, copied)
#   the command        ~/.local/bin/xianpai
#   the menu entry     $XDG_DATA_HOME/applications/org.xianpai.xianpai.desktop
#   the icon           $XDG_DATA_HOME/icons/hicolor/256x256/apps/org.xianpai.xianpai.png
#   the AppStream data $XDG_DATA_HOME/metainfo/org.xianpai.xianpai.metainfo.xml
# ($XDG_DATA_HOME is ~/.local/share unless set.) The saves are in $XDG_DATA_HOME/xianpai and are
# never touched. ./install.sh --uninstall removes what it installed.
set -eu
id=org.xianpai.xianpai
here=$(dirname "$(readlink -f "$0")")
[ -n "${HOME:-}" ] || { echo "HOME is not set" >&2; exit 1; }
data=${XDG_DATA_HOME:-}
case $data in /*) ;; *) data=$HOME/.local/share ;; esac
game=$HOME/.local/lib/xianpai
bin=$HOME/.local/bin
entry=$data/applications/$id.desktop
icon=$data/icons/hicolor/256x256/apps/$id.png
meta=$data/metainfo/$id.metainfo.xml

refresh() {
  # Menus pick the change up at once where these tools exist; elsewhere at the next log-in.
  if command -v update-desktop-database >/dev/null 2>&1; then update-desktop-database -q "$data/applications" || true; fi
  if command -v gtk-update-icon-cache >/dev/null 2>&1; then gtk-update-icon-cache -q -t "$data/icons/hicolor" || true; fi
}

if [ "${1:-}" = --uninstall ]; then
  rm -rf "$game"
  rm -f "$bin/xianpai" "$entry" "$icon" "$meta"
  refresh
  echo "仙拍 removed. Your saves are still in $data/xianpai."
  exit 0
fi
[ $# -eq 0 ] || { echo "usage: ./install.sh [--uninstall]" >&2; exit 2; }
# The menu runs the game by its full path: ~/.local/bin is not on every desktop's PATH.
case $game in
  *[\"\`\$\\%]*) echo "A menu entry cannot name a folder with \" \` \$ \\ or % in it: $game" >&2; exit 1 ;;
  *" "*) exec_line="Exec=\"$game/xianpai\"" ;;
  *) exec_line="Exec=$game/xianpai" ;;
esac

if [ "$here" != "$game" ]; then
  rm -rf "$game"
  mkdir -p "$game"
  cp -R "$here/." "$game/"
fi
mkdir -p "$bin" "$(dirname "$entry")" "$(dirname "$icon")" "$(dirname "$meta")"
ln -sf "$game/xianpai" "$bin/xianpai"
while IFS= read -r line; do
  case $line in Exec=*) printf '%s\n' "$exec_line" ;; *) printf '%s\n' "$line" ;; esac
done <"$here/$id.desktop" >"$entry"
cp "$here/$id.png" "$icon"
cp "$here/$id.metainfo.xml" "$meta"
refresh

echo "仙拍 installed: start it from your desktop's menu (Games), or with: xianpai"
case ":${PATH:-}:" in *":$bin:"*) ;; *) echo "($bin is not on your PATH: run $bin/xianpai, or add it to PATH.)" ;; esac
