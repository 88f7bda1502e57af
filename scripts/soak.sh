#!/usr/bin/env bash
# Input soak: the real game window under a virtual X display, driven by random keys, clicks and drags over
# every screen for a number of minutes. Each run starts the game on a random screen or level with a fresh data
# folder and lasts a few minutes; the script counts actions, collects every exception line the game logs, and
# samples the game's memory. Needs xvfb, xdotool and a built game (dotnet build).
#   scripts/soak.sh [MINUTES] [DISPLAY_NUMBER] [SEED]
set -euo pipefail
minutes=${1:-20}
display=${2:-110}
seed=${3:-$RANDOM}
RANDOM=$seed
root="$(cd "$(dirname "$0")/.." && pwd)"
build="$root/src/TightSpot.Desktop/bin/Debug/net10.0"
[ -f "$build/TightSpot.Desktop.dll" ] || dotnet build "$root/src/TightSpot.Desktop" -v q >/dev/null
work=$(mktemp -d /tmp/tight-spot-soak.XXXXXX)
# A copy of the build, so that building the project meanwhile does not change the game under the soak.
cp -r "$build" "$work/game"
game="$work/game/TightSpot.Desktop.dll"
Xvfb ":$display" -screen 0 1920x1080x24 >/dev/null 2>&1 &
xvfb=$!
trap 'kill $xvfb 2>/dev/null || true' EXIT
export DISPLAY=":$display"
sleep 1

screens=(Mainmenu VehicleSelection modeSelection LevelSelection gamePlay)
keys=(w a s d Up Down Left Right space c p Escape Return Tab)
end=$(( $(date +%s) + minutes * 60 ))
actions=0 runs=0
echo "soak: $minutes min on :$display, seed $seed, logs in $work"
while [ "$(date +%s)" -lt "$end" ]; do
  runs=$((runs + 1))
  data="$work/data$runs"
  if [ $((RANDOM % 2)) -eq 0 ]; then
    level=$((RANDOM % 66)); [ $level -eq 51 ] && level=50
    args=(--level "$level")
  else
    args=(--screen "${screens[$((RANDOM % ${#screens[@]}))]}")
  fi
  dotnet "$game" --data-dir "$data" "${args[@]}" >"$work/run$runs.log" 2>&1 &
  pid=$!
  window=""
  for _ in $(seq 1 100); do
    window=$(xdotool search --pid "$pid" --name '^Tight Spot$' 2>/dev/null | head -1 || true)
    [ -n "$window" ] && break
    sleep 0.1
  done
  [ -n "$window" ] || { echo "run $runs: no window"; kill "$pid" 2>/dev/null || true; continue; }
  run_end=$(( $(date +%s) + 180 + RANDOM % 180 ))
  [ "$run_end" -gt "$end" ] && run_end=$end
  while [ "$(date +%s)" -lt "$run_end" ] && kill -0 "$pid" 2>/dev/null; do
    x=$((RANDOM % 1280)) y=$((RANDOM % 720))
    # The window may be gone (the game quit through its own button): a failed action is no failure of the soak.
    case $((RANDOM % 4)) in
      0) key=${keys[$((RANDOM % ${#keys[@]}))]}
         xdotool keydown --window "$window" "$key" 2>/dev/null || true; sleep "0.$((RANDOM % 9 + 1))"
         xdotool keyup --window "$window" "$key" 2>/dev/null || true ;;
      1|2) xdotool mousemove --window "$window" $x $y mousedown 1 2>/dev/null || true; sleep 0.1; xdotool mouseup 1 2>/dev/null || true ;;
      3) xdotool mousemove --window "$window" $x $y mousedown 1 2>/dev/null || true
         for _ in 1 2 3 4 5; do
           xdotool mousemove --window "$window" $(( (x + RANDOM % 200 - 100 + 1280) % 1280 )) $(( (y + RANDOM % 200 - 100 + 720) % 720 )) 2>/dev/null || true
           sleep 0.05
         done
         xdotool mouseup 1 2>/dev/null || true ;;
    esac
    actions=$((actions + 1))
    if [ $((actions % 200)) -eq 0 ]; then
      echo "$(date +%s) run $runs rss_kb $(ps -o rss= -p "$pid" 2>/dev/null || echo 0)" >>"$work/memory.txt"
    fi
    sleep 0.05
  done
  echo "$(date +%s) run $runs end rss_kb $(ps -o rss= -p "$pid" 2>/dev/null || echo 0)" >>"$work/memory.txt"
  kill "$pid" 2>/dev/null || true
  wait "$pid" 2>/dev/null || true
done
errors=$(cat "$work"/run*.log | grep -c -E "Error in |Exception|Unhandled" || true)
echo "soak done: $minutes min, $runs runs, $actions actions, $errors exception lines; memory samples in $work/memory.txt"
cat "$work"/run*.log | grep -E "Error in |Exception|Unhandled" | sort | uniq -c | head -20 || true
