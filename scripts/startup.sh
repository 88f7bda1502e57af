#!/usr/bin/env bash
# Time to the first frame of the self-contained Linux release against an empty raylib window published the same way
# (bench/TightSpot.EmptyWindow, through scripts/publish-release.sh: its 1280x720 window and flags, one cleared frame).
# Each run starts its program from this script and reads the program's "First frame: shown at T ms Unix time" line
# (the game prints it under --dev, after its first frame's buffer swap); the time is T less the moment of the start.
# Every game run gets a fresh, empty data folder. The programs take turns run by run (empty window, then each game
# build), so a slower spell of the machine falls on all of them, after one untimed run each (a single-file release
# unpacks its native library on its first start, and the files come into the page cache). Prints one table: mean,
# median, min and max in milliseconds, and each game's mean as a multiple of the empty window's.
# Without GAME arguments it builds the release of this tree (scripts/release.sh linux-x64); a GAME is a release
# archive (.tar.gz) or an unpacked release folder, so builds can be compared side by side.
# Needs an X display (DISPLAY), e.g. Xvfb with Mesa's software rasteriser.
#   DISPLAY=:N scripts/startup.sh [--runs N] [GAME ...]
set -euo pipefail
cd "$(dirname "$0")/.."
export DOTNET_CLI_TELEMETRY_OPTOUT=1 DOTNET_NOLOGO=1
runs=5
games=()
while [ $# -gt 0 ]; do
    case "$1" in
        --runs) runs=$2; shift 2 ;;
        -h|--help) sed -n '2,13p' "$0" | sed 's/^# \{0,1\}//'; exit 0 ;;
        -*) echo "startup: unknown option $1" >&2; exit 2 ;;
        *) games+=("$1"); shift ;;
    esac
done
[ -n "${DISPLAY:-}" ] || { echo "startup: needs DISPLAY (an X display, e.g. Xvfb :N -screen 0 1920x1080x24)" >&2; exit 2; }

work=$(mktemp -d /tmp/tight-spot-startup.XXXXXX)
trap 'rm -rf "$work"' EXIT
if [ ${#games[@]} -eq 0 ]; then
    scripts/release.sh linux-x64 >/dev/null
    games=(artifacts/release/tight-spot-*-linux-x64.tar.gz)
fi
scripts/publish-release.sh bench/TightSpot.EmptyWindow linux-x64 "$work/empty"

# Each program as a command line; an archive is unpacked into a folder of its own.
names=("empty window")
commands=("$work/empty/TightSpot.EmptyWindow")
for i in "${!games[@]}"; do
    game=${games[$i]}
    if [ -f "$game" ]; then
        mkdir -p "$work/game$i"
        tar -C "$work/game$i" -xzf "$game"
        game=$(dirname "$(find "$work/game$i" -name TightSpot -type f | head -1)")
    fi
    [ -x "$game/TightSpot" ] || { echo "startup: no TightSpot executable in ${games[$i]}" >&2; exit 2; }
    names+=("${games[$i]}")
    commands+=("$game/TightSpot --dev --frames 1")
done

# One run of program P: prints its milliseconds to the first frame.
run() {
    local p=$1 data
    data=$(mktemp -d "$work/data.XXXXXX")
    local args=()
    [ "$p" -gt 0 ] && args=(--data-dir "$data")
    local start=$EPOCHREALTIME out
    # shellcheck disable=SC2086
    out=$(${commands[$p]} "${args[@]}" 2>&1) || { echo "startup: ${names[$p]} failed: $out" >&2; exit 1; }
    rm -rf "$data"
    local shown
    shown=$(sed -n 's/^First frame: shown at \([0-9.]*\) ms Unix time$/\1/p' <<<"$out")
    [ -n "$shown" ] || { echo "startup: ${names[$p]} printed no first-frame line: $out" >&2; exit 1; }
    awk -v s="$start" -v t="$shown" 'BEGIN { printf "%.1f\n", t - s * 1000 }'
}

for p in "${!commands[@]}"; do run "$p" >/dev/null; done
for ((r = 0; r < runs; r++)); do
    for p in "${!commands[@]}"; do run "$p" >>"$work/times$p"; done
done

printf '%-48s %5s %8s %8s %8s %8s %7s\n' "first frame, ms ($runs runs each)" runs mean median min max "x empty"
empty_mean=$(awk '{ s += $1 } END { print s / NR }' "$work/times0")
for p in "${!commands[@]}"; do
    sort -n "$work/times$p" | awk -v name="${names[$p]}" -v base="$empty_mean" '
        { v[NR] = $1; s += $1 }
        END {
            median = NR % 2 ? v[(NR + 1) / 2] : (v[NR / 2] + v[NR / 2 + 1]) / 2
            printf "%-48s %5d %8.1f %8.1f %8.1f %8.1f %7.2f\n", name, NR, s / NR, median, v[1], v[NR], s / NR / base
        }'
done
