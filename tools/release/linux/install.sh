#!/bin/sh
# Adds Steelfall to the desktop's menu for this user: links bin/steelfall into ~/.local/bin, installs the icons
# and the desktop entry for this user only (through xdg-icon-resource and xdg-desktop-menu when they are
# installed, else by copying into ~/.local/share), also when run as root. The game itself stays in this folder;
# `./install.sh --remove` takes the entries away.
set -eu
here=$(dirname "$(readlink -f "$0")")
data=${XDG_DATA_HOME:-$HOME/.local/share}
bin=$HOME/.local/bin

if [ "${1:-}" = "--remove" ]; then
  if command -v xdg-desktop-menu >/dev/null 2>&1; then xdg-desktop-menu uninstall --mode user --novendor steelfall.desktop || true; fi
  rm -f "$data/applications/steelfall.desktop"
  for icon in "$here"/share/icons/hicolor/*/apps/steelfall.png; do
    size=$(basename "$(dirname "$(dirname "$icon")")")
    if command -v xdg-icon-resource >/dev/null 2>&1; then
      xdg-icon-resource uninstall --mode user --noupdate --size "${size%%x*}" steelfall || true
    fi
    rm -f "$data/icons/hicolor/$size/apps/steelfall.png"
  done
  [ "$(readlink -f "$bin/steelfall" 2>/dev/null)" = "$here/bin/steelfall" ] && rm -f "$bin/steelfall"
  echo "Steelfall's menu entry removed (the game is still in $here)."
  exit 0
fi

mkdir -p "$bin" "$data/applications"
ln -sf "$here/bin/steelfall" "$bin/steelfall"

for icon in "$here"/share/icons/hicolor/*/apps/steelfall.png; do
  size=$(basename "$(dirname "$(dirname "$icon")")")
  if command -v xdg-icon-resource >/dev/null 2>&1; then
    xdg-icon-resource install --mode user --noupdate --novendor --size "${size%%x*}" "$icon" steelfall
  else
    mkdir -p "$data/icons/hicolor/$size/apps"
    cp "$icon" "$data/icons/hicolor/$size/apps/steelfall.png"
  fi
done
if command -v xdg-icon-resource >/dev/null 2>&1; then xdg-icon-resource forceupdate --mode user || true; fi

# The entry names the launcher by its full path, so it works whether or not ~/.local/bin is on the PATH.
entry=$(mktemp -d)/steelfall.desktop
sed "s|^Exec=.*|Exec=\"$here/bin/steelfall\"|" "$here/share/applications/steelfall.desktop" > "$entry"
if command -v xdg-desktop-menu >/dev/null 2>&1; then
  xdg-desktop-menu install --mode user --novendor "$entry"
else
  cp "$entry" "$data/applications/steelfall.desktop"
fi
rm -rf "$(dirname "$entry")"
echo "Steelfall added to the menu; it also starts with: $bin/steelfall"
