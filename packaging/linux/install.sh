#!/bin/sh
# Puts Sifferteatern in this user's games menu: run it from the unpacked release folder. The game goes to
# ~/.local/lib/sifferteatern, its menu entry and icon beside the desktop's own. Not into ~/.local/share/sifferteatern:
# that folder holds the family's play history and recorded voice, which an update must never remove.
set -eu
here=$(cd "$(dirname "$0")" && pwd)
data=${XDG_DATA_HOME:-$HOME/.local/share}
game="$HOME/.local/lib/sifferteatern"
icon="$data/icons/hicolor/256x256/apps/sifferteatern.png"
if [ "$here" != "$game" ]; then
  rm -rf "$game"
  mkdir -p "$game"
  cp -R "$here"/. "$game"/
fi
mkdir -p "$data/applications" "$(dirname "$icon")"
cp "$here/sifferteatern.png" "$icon"
sed -e "s|^Exec=.*|Exec=\"$game/Sifferteatern.Desktop\"|" -e "s|^Icon=.*|Icon=$icon|" \
  "$here/sifferteatern.desktop" > "$data/applications/sifferteatern.desktop"
echo "Sifferteatern is installed in $game and listed with the games."
