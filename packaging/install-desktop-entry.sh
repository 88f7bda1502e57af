#!/usr/bin/env bash
# Adds Tight Spot to the desktop's application menu, pointing at this folder.
set -euo pipefail
here="$(cd "$(dirname "$0")" && pwd)"
apps="${XDG_DATA_HOME:-$HOME/.local/share}/applications"
icons="${XDG_DATA_HOME:-$HOME/.local/share}/icons/hicolor/128x128/apps"
mkdir -p "$apps" "$icons"
cp "$here/tight-spot.png" "$icons/tight-spot.png"
sed "s|^Exec=.*|Exec=\"$here/TightSpot\"|; s|^Icon=.*|Icon=$here/tight-spot.png|" "$here/tight-spot.desktop" > "$apps/tight-spot.desktop"
echo "Tight Spot is in your application menu."
