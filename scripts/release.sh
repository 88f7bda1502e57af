#!/usr/bin/env bash
# Builds the self-contained releases: scripts/release.sh [RID...] (default: linux-x64 win-x64 osx-arm64).
# Each lands in artifacts/release as tight-spot-VERSION-RID.tar.gz (zip for Windows) with the game, the
# players' README and the licence; Linux also gets a desktop entry and the icon.
set -euo pipefail
cd "$(dirname "$0")/.."
export DOTNET_CLI_TELEMETRY_OPTOUT=1 DOTNET_NOLOGO=1

rids=("$@")
[ ${#rids[@]} -gt 0 ] || rids=(linux-x64 win-x64 osx-arm64)
version="$(sed -n 's:.*<Version>\(.*\)</Version>.*:\1:p' Directory.Build.props)"
out="artifacts/release"
rm -rf "$out"
mkdir -p "$out"

for rid in "${rids[@]}"; do
  name="tight-spot-$version-$rid"
  stage="$out/stage/$name"
  echo "== $name"
  # Trimmed, compiled ahead (ReadyToRun: a faster start) and, except on macOS, one file: macOS wants the native
  # library beside the executable to sign it.
  single=true
  [ "${rid%%-*}" = osx ] && single=false
  dotnet publish src/TightSpot.Desktop -c Release -r "$rid" --self-contained -o "$stage" -nologo -v quiet \
    -p:PublishTrimmed=true -p:PublishSingleFile=$single \
    -p:IncludeNativeLibrariesForSelfExtract=$single -p:DebugType=none -p:GenerateDocumentationFile=false -p:SatelliteResourceLanguages=en -p:PublishReadyToRun=true
  exe=""
  [ "${rid%%-*}" = win ] && exe=".exe"
  mv "$stage/TightSpot.Desktop$exe" "$stage/TightSpot$exe"
  cp LICENSE "$stage/LICENSE.txt"
  cp packaging/PLAYERS.md "$stage/README.md"
  case "$rid" in
    linux-*)
      cp packaging/tight-spot.desktop packaging/install-desktop-entry.sh "$stage/"
      "$stage/TightSpot" --write-icon "$stage/tight-spot.png"
      ;;
  esac
  case "$rid" in
    win-*) (cd "$out/stage" && zip -qr "../$name.zip" "$name") ;;
    *) tar -C "$out/stage" -czf "$out/$name.tar.gz" "$name" ;;
  esac
done
rm -rf "$out/stage"
ls -l "$out"
