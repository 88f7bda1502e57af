#!/usr/bin/env bash
# Publishes one project as the releases ship: scripts/publish-release.sh PROJECT RID OUT [MSBUILD_PROPERTY...].
# Self-contained, trimmed, compiled ahead (ReadyToRun: a faster start) and, except on macOS, one file: macOS wants the
# native library beside the executable to sign it. scripts/release.sh publishes the game through it, and
# scripts/startup.sh the empty window it measures the game against, so both start alike.
set -euo pipefail
project=$1 rid=$2 out=$3
shift 3
single=true
[ "${rid%%-*}" = osx ] && single=false
dotnet publish "$project" -c Release -r "$rid" --self-contained -o "$out" -nologo -v quiet \
  -p:PublishTrimmed=true -p:PublishSingleFile=$single -p:IncludeNativeLibrariesForSelfExtract=$single \
  -p:DebugType=none -p:GenerateDocumentationFile=false -p:SatelliteResourceLanguages=en -p:PublishReadyToRun=true "$@"
