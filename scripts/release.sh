#!/usr/bin/env bash
# Builds the self-contained releases: scripts/release.sh [RID...] (default: linux-x64 win-x64 osx-arm64).
# Each lands in artifacts/release as tight-spot-VERSION-RID.tar.gz (zip for Windows) with the game, the
# players' README and the licence; Linux also gets a desktop entry and the icon, Windows an executable that
# wears the icon, macOS an app bundle ("Tight Spot.app") with its icon and Info.plist.
set -euo pipefail
cd "$(dirname "$0")/.."
export DOTNET_CLI_TELEMETRY_OPTOUT=1 DOTNET_NOLOGO=1

rids=("$@")
[ ${#rids[@]} -gt 0 ] || rids=(linux-x64 win-x64 osx-arm64)
version="$(sed -n 's:.*<Version>\(.*\)</Version>.*:\1:p' Directory.Build.props)"
out="artifacts/release"
rm -rf "$out"
mkdir -p "$out"

# The icon files, painted by the game itself (built for this machine): the Windows build embeds the ICO.
icons="$PWD/$out/icons"
mkdir -p "$icons"
for icon in tight-spot.png TightSpot.ico TightSpot.icns; do
  dotnet run --project src/TightSpot.Desktop -c Release -v quiet -- --write-icon "$icons/$icon"
done

for rid in "${rids[@]}"; do
  name="tight-spot-$version-$rid"
  stage="$out/stage/$name"
  # Where the executable goes: on macOS inside the app bundle.
  bin="$stage"
  [ "${rid%%-*}" = osx ] && bin="$stage/Tight Spot.app/Contents/MacOS"
  echo "== $name"
  # GameIconFile becomes the Windows executable's icon resource.
  scripts/publish-release.sh src/TightSpot.Desktop "$rid" "$bin" -p:GameIconFile="$icons/TightSpot.ico"
  exe=""
  [ "${rid%%-*}" = win ] && exe=".exe"
  mv "$bin/TightSpot.Desktop$exe" "$bin/TightSpot$exe"
  cp LICENSE "$stage/LICENSE.txt"
  cp packaging/PLAYERS.md "$stage/README.md"
  case "$rid" in
    linux-*)
      cp packaging/tight-spot.desktop packaging/install-desktop-entry.sh "$icons/tight-spot.png" "$stage/"
      ;;
    osx-*)
      mkdir -p "$stage/Tight Spot.app/Contents/Resources"
      cp "$icons/TightSpot.icns" "$stage/Tight Spot.app/Contents/Resources/"
      sed "s/@VERSION@/$version/g" packaging/Info.plist > "$stage/Tight Spot.app/Contents/Info.plist"
      ;;
  esac
  case "$rid" in
    win-*) (cd "$out/stage" && zip -qr "../$name.zip" "$name") ;;
    *) tar -C "$out/stage" -czf "$out/$name.tar.gz" "$name" ;;
  esac
done
rm -rf "$out/stage" "$icons"
ls -l "$out"
