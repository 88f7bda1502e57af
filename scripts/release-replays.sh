#!/usr/bin/env bash
# The same run recorded by the Debug build, the Release build and the self-contained trimmed release must verify to
# the same result on the leaderboard server: scripts/release-replays.sh [LEVEL|YYYY-MM-DD...] (default: levels 3 and
# 10 and today's daily level, by the UTC date the server ranks days by).
# Builds both, unpacks the Linux release (TIGHT_SPOT_RELEASE=ARCHIVE, else scripts/release.sh linux-x64 builds it),
# records each level's autopilot run with each, and for each build starts the server on loopback with a throwaway
# SQLite database, submits its files and prints what the server computed. Exits 1 when any two builds disagree.
set -euo pipefail
cd "$(dirname "$0")/.."
export DOTNET_CLI_TELEMETRY_OPTOUT=1 DOTNET_NOLOGO=1
levels=("$@")
[ ${#levels[@]} -gt 0 ] || levels=(3 10 "$(date -u +%F)")
work="$(mktemp -d /tmp/tight-spot-release-replays.XXXXXX)"
server_pid=""
finish() {
  [ -z "$server_pid" ] || kill "$server_pid" 2>/dev/null || true
  rm -rf "$work"
}
trap finish EXIT

for config in Debug Release; do dotnet build src/TightSpot.Desktop -c "$config" -v quiet -nologo >/dev/null; done
dotnet build src/TightSpot.Server -c Release -v quiet -nologo >/dev/null
archive="${TIGHT_SPOT_RELEASE:-}"
if [ -z "$archive" ]; then
  scripts/release.sh linux-x64 >/dev/null
  archive="$(ls artifacts/release/tight-spot-*-linux-x64.tar.gz)"
fi
mkdir -p "$work/trimmed"
tar -xzf "$archive" -C "$work/trimmed"
declare -A game=(
  [debug]=src/TightSpot.Desktop/bin/Debug/net10.0/TightSpot.Desktop
  [release]=src/TightSpot.Desktop/bin/Release/net10.0/TightSpot.Desktop
  [trimmed]="$(ls "$work"/trimmed/*/TightSpot)"
)
builds=(debug release trimmed)
for build in "${builds[@]}"; do
  for level in "${levels[@]}"; do
    if [[ "$level" == *-*-* ]]; then which=(--daily "$level"); else which=(--level "$level"); fi
    "${game[$build]}" --headless "${which[@]}" --autopilot --record "$work/$build-$level.tsrp" >/dev/null
  done
done

# Each build's files go to a server of their own (a fresh database), so each is replayed there: a server that had seen
# the same bytes would answer from the stored run.
serve() {
  port="$(python3 -c 'import socket; s=socket.socket(); s.bind(("127.0.0.1", 0)); print(s.getsockname()[1])')"
  url="http://127.0.0.1:$port"
  src/TightSpot.Server/bin/Release/net10.0/TightSpot.Server --data-dir "$work/server-$1" --urls "$url" >"$work/server-$1.log" 2>&1 &
  server_pid=$!
  for _ in $(seq 100); do curl -sf "$url/api/levels/0/top" >/dev/null && break; sleep 0.1; done
}
status=0
declare -A first
printf '%-8s %-10s %-7s %-19s %-8s %-10s %-6s %s\n' build level answer time strikes precision stars "bytes as debug's"
for build in "${builds[@]}"; do
  serve "$build"
  key="$(curl -sf -H 'Content-Type: application/json' -d "{\"name\":\"$build build\"}" "$url/api/players" | python3 -c 'import json,sys; print(json.load(sys.stdin)["key"])')"
  for level in "${levels[@]}"; do
    answer="$(curl -s -w ' %{http_code}' -H "Authorization: Bearer $key" -H 'Content-Type: application/octet-stream' \
      --data-binary "@$work/$build-$level.tsrp" "$url/api/runs")"
    code="${answer##* }"
    result="$(printf '%s' "${answer% *}" | python3 -c 'import json,sys; r=json.load(sys.stdin); print(r.get("time"), r.get("strikes"), r.get("precision"), r.get("stars"), r.get("error", ""))')"
    same=same
    cmp -s "$work/debug-$level.tsrp" "$work/$build-$level.tsrp" || same=different
    read -r time strikes precision stars _ <<<"$result"
    printf '%-8s %-10s %-7s %-19s %-8s %-10s %-6s %s\n' "$build" "$level" "$code" "$time" "$strikes" "$precision" "$stars" "$same"
    [ -n "${first[$level]:-}" ] || first[$level]="$result"
    if [ "$code" != 201 ] || [ "$result" != "${first[$level]}" ]; then
      echo "the $build build's run of level $level did not verify to the debug build's result"; status=1
    fi
  done
  kill "$server_pid"; wait "$server_pid" 2>/dev/null || true; server_pid=""
done
exit $status
