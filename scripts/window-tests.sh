#!/usr/bin/env bash
# The window tests in two shards at once, each on a virtual X display of its own, so the long paused-run tests
# do not hold up the rest. Each shard's log is printed when both have ended; the script fails if either failed.
# Needs xvfb, Mesa's software OpenGL, fonts-dejavu-core and xdotool (see .ci/run).
set -uo pipefail
cd "$(dirname "$0")/.."
project=tests/TightSpot.Desktop.Tests
dotnet build "$project" -v q >/dev/null || exit 1

# The paused-run and ghost tests wait on the game's clock for minutes; everything else goes in the other shard.
slow="FullyQualifiedName~PausedReplayWindowTests|FullyQualifiedName~GhostWindowTests|FullyQualifiedName~PlayerRoadTests"
declare -A filters=(
    [slow]="Category=Window&($slow)"
    [rest]="Category=Window&FullyQualifiedName!~PausedReplayWindowTests&FullyQualifiedName!~GhostWindowTests&FullyQualifiedName!~PlayerRoadTests"
)
declare -A pids
logs=$(mktemp -d)
display=90
for shard in "${!filters[@]}"; do
    xvfb-run -n "$display" -s "-screen 0 1920x1080x24" \
        dotnet test "$project" --no-build --filter "${filters[$shard]}" >"$logs/$shard.log" 2>&1 &
    pids[$shard]=$!
    display=$((display + 1))
done
status=0
for shard in "${!pids[@]}"; do
    wait "${pids[$shard]}" || status=1
    echo "--- window tests, shard $shard"
    cat "$logs/$shard.log"
done
rm -rf "$logs"
exit $status
