#!/usr/bin/env bash
# Input soak: the real game window under a virtual X display, driven by random input for a number of minutes, most
# of them inside levels. Each run starts the game with a fresh data folder, three in four on a level (a third of those
# with the autopilot driving, so that finishes, the completion dialog and its replays come up too), the rest on another
# screen, and lasts a few minutes. Inside a level it drives: driving keys held alone and together, the on-screen
# pedals and wheel held and dragged, the camera, pause and resume by key and button, restart, next level, watching and
# saving replays; on other screens it presses random keys and clicks. It follows the screen the game says it opened,
# counts the time spent on each, collects every exception line the game logs, and samples the game's memory each
# minute. Needs xvfb, xdotool and a built game (dotnet build).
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

# Where the gameplay screen lays its controls on the 1280x720 window ("name/parent" where the name is not alone);
# SoakScriptTests checks each point against the screen's own builder.
declare -A spot=(
  [wheel]="155 565" [gas/steering wheel controls]="1180 585" [brake/steering wheel controls]="1030 620"
  [pause]="52 44" [camera view]="75 216" [sensors]="75 268" [steeringControl]="75 112" [uiControl]="75 164"
  [resume]="640 278" [restart]="640 346" [home]="640 414" [main]="640 482"
  [fail restart]="640 302" [fail levelSel]="640 438" [fail watchReplay]="540 502" [fail saveReplay]="740 502"
  [next]="640 491" [comp restart]="500 560" [grage]="780 560" [comp watchReplay]="540 617" [comp saveReplay]="740 617"
  [replay pause]="490 668" [replay speed]="610 668" [replay camera]="740 668" [replay back]="890 668"
)
# How often each control is clicked inside a level, as repeats: resuming, restarting and the dialogs' way on more
# often than leaving the level.
level_clicks=(pause pause "camera view" sensors steeringControl uiControl resume resume resume restart home main
  "fail restart" "fail restart" "fail levelSel" "fail watchReplay" "fail watchReplay" "fail saveReplay"
  next next "comp restart" grage "comp watchReplay" "comp watchReplay" "comp saveReplay"
  "replay pause" "replay speed" "replay camera" "replay back")
screens=(Mainmenu VehicleSelection modeSelection LevelSelection)
keys=(w a s d Up Down Left Right space c p Escape Return Tab Shift_L)
declare -A seconds_on=()
end=$(( $(date +%s) + minutes * 60 ))
actions=0 runs=0 next_sample=$(date +%s)
echo "soak: $minutes min on :$display, seed $seed, logs in $work"

# xdotool on a window that may be gone (the game quit through its own button): a failed action is no failure of the soak.
x() { xdotool "$@" 2>/dev/null || true; }
at() { read -r px py <<<"${spot[$1]}"; }
hold_keys() { # keys held together for a while
  local held=("$@")
  for k in "${held[@]}"; do x keydown --window "$window" "$k"; done
  sleep "$((RANDOM % 3)).$((RANDOM % 9 + 1))"
  for k in "${held[@]}"; do x keyup --window "$window" "$k"; done
}
press_at() { # the left button held at a spot, dragged sideways by up to dx pixels
  local dx=$2
  at "$1"
  x mousemove --window "$window" "$px" "$py" mousedown 1
  for _ in 1 2 3 4 5 6; do
    x mousemove --window "$window" $(( px + (dx ? RANDOM % (2 * dx + 1) - dx : 0) )) "$py"
    sleep 0.$((RANDOM % 4 + 1))
  done
  x mouseup 1
}
click() { at "$1"; x mousemove --window "$window" "$px" "$py" mousedown 1; sleep 0.1; x mouseup 1; }
random_key() { local k=${keys[$((RANDOM % ${#keys[@]}))]}; x keydown --window "$window" "$k"; sleep "0.$((RANDOM % 9 + 1))"; x keyup --window "$window" "$k"; }
random_click() {
  local rx=$((RANDOM % 1280)) ry=$((RANDOM % 720))
  if [ $((RANDOM % 3)) -eq 0 ]; then
    x mousemove --window "$window" $rx $ry mousedown 1
    for _ in 1 2 3 4 5; do
      x mousemove --window "$window" $(( (rx + RANDOM % 200 - 100 + 1280) % 1280 )) $(( (ry + RANDOM % 200 - 100 + 720) % 720 ))
      sleep 0.05
    done
    x mouseup 1
  else
    x mousemove --window "$window" $rx $ry mousedown 1; sleep 0.1; x mouseup 1
  fi
}
in_level() {
  local roll=$((RANDOM % 100)) gas=w steer=""
  [ $((RANDOM % 4)) -eq 0 ] && gas=s
  case $((RANDOM % 3)) in 0) steer=a ;; 1) steer=d ;; esac
  if [ $roll -lt 40 ]; then
    if [ -n "$steer" ] && [ $((RANDOM % 5)) -eq 0 ]; then hold_keys "$gas" "$steer" Shift_L
    elif [ -n "$steer" ]; then hold_keys "$gas" "$steer"
    else hold_keys "$gas"; fi
  elif [ $roll -lt 46 ]; then hold_keys space
  elif [ $roll -lt 58 ]; then
    case $((RANDOM % 3)) in
      0) press_at "gas/steering wheel controls" 0 ;;
      1) press_at "brake/steering wheel controls" 0 ;;
      2) press_at wheel 100 ;;
    esac
  elif [ $roll -lt 64 ]; then hold_keys c
  elif [ $roll -lt 70 ]; then hold_keys p
  elif [ $roll -lt 74 ]; then hold_keys Return
  elif [ $roll -lt 76 ]; then hold_keys Escape
  elif [ $roll -lt 92 ]; then click "${level_clicks[$((RANDOM % ${#level_clicks[@]}))]}"
  elif [ $roll -lt 96 ]; then random_key
  else random_click; fi
}

while [ "$(date +%s)" -lt "$end" ]; do
  runs=$((runs + 1))
  data="$work/data$runs"
  if [ $((RANDOM % 4)) -ne 0 ]; then
    level=$((RANDOM % 66)); [ $level -eq 51 ] && level=50
    args=(--level "$level")
    [ $((RANDOM % 3)) -eq 0 ] && args+=(--autopilot)
  else
    args=(--screen "${screens[$((RANDOM % ${#screens[@]}))]}")
  fi
  log="$work/run$runs.log"
  echo "run $runs: ${args[*]}" >>"$work/runs.txt"
  dotnet "$game" --data-dir "$data" "${args[@]}" >"$log" 2>&1 &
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
  last=$(date +%s)
  while [ "$(date +%s)" -lt "$run_end" ] && kill -0 "$pid" 2>/dev/null; do
    screen=$(grep -a '^Screen: ' "$log" | tail -1 | cut -c9- || true)
    if [ "$screen" = gamePlay ]; then in_level
    elif [ $((RANDOM % 2)) -eq 0 ]; then random_key
    else random_click; fi
    actions=$((actions + 1))
    now=$(date +%s)
    seconds_on[${screen:-starting}]=$(( ${seconds_on[${screen:-starting}]:-0} + now - last ))
    last=$now
    if [ "$now" -ge "$next_sample" ]; then
      echo "$now run $runs rss_kb $(ps -o rss= -p "$pid" 2>/dev/null | tr -d ' ' || echo 0)" >>"$work/memory.txt"
      next_sample=$((now + 60))
    fi
    sleep 0.05
  done
  kill "$pid" 2>/dev/null || true
  wait "$pid" 2>/dev/null || true
done
errors=$(cat "$work"/run*.log | grep -c -E "Error in |Exception|Unhandled" || true)
level_seconds=${seconds_on[gamePlay]:-0}
echo "soak done: $minutes min, $runs runs, $actions actions, $errors exception lines, $((level_seconds / 60)) min $((level_seconds % 60)) s inside levels"
echo "time per screen (s):"
for s in "${!seconds_on[@]}"; do echo "  $s ${seconds_on[$s]}"; done | sort
echo "screens reached: $(cat "$work"/run*.log | grep -a '^Screen: ' | cut -c9- | sort -u | tr '\n' ' ')"
echo "memory per minute (kB, each run's game): $(awk '{print $5}' "$work/memory.txt" | tr '\n' ' ')"
cat "$work"/run*.log | grep -E "Error in |Exception|Unhandled" | sort | uniq -c | head -20 || true
