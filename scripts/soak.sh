#!/usr/bin/env bash
# Input soak: the real game window under a virtual X display, driven by random input for a number of minutes, most
# of them inside levels. Each run starts the game with a fresh data folder, five in six on a level (a third of those
# with the autopilot driving, so that finishes, the completion dialog and its replays come up too), the rest on another
# screen, and lasts two to four minutes; a run started on a level that has left it for half a minute ends early. Inside
# a level it follows what the game says is up (driving, the pause dialog, the completion or fail dialog, a replay being
# watched) and acts on it: driving keys held alone and together, the on-screen pedals and wheel held and dragged, the
# camera, pause and resume by key and button, restart, next level, watching and saving replays and working the replay
# bar, now and then leaving the level; on other screens it presses random keys and clicks. It counts the time spent on
# each screen (and in each state of a level), collects every exception line the game logs, and samples the game's
# memory each minute. Needs xvfb, xdotool and a built game (dotnet build).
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
# What is clicked in each state of a level, as repeats for how often: the level goes on far more often than it is left.
level_clicks=(pause pause pause "camera view" "camera view" sensors steeringControl uiControl)
paused_clicks=(resume resume resume resume resume resume restart restart home main)
ended_clicks=("fail restart" "fail restart" "fail watchReplay" "fail watchReplay" "fail saveReplay" "fail levelSel"
  next next "comp restart" "comp restart" "comp watchReplay" "comp watchReplay" "comp saveReplay" grage)
replay_clicks=("replay pause" "replay pause" "replay speed" "replay speed" "replay camera" "replay camera" "replay back")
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
pick() { local list=("$@"); click "${list[$((RANDOM % ${#list[@]}))]}"; }
# What is up in the level, from the game's log: driving, pauseDia, compDia, failDia or replay; off outside a level.
level_state() {
  # "Replay: watching" comes just before the screen opens again for the replay.
  awk '/^Replay: watching/{w=1} /^Screen: /{s=$0; d=""; r=w; w=0} /^Replay: back/{r=0}
       /^Shown: (pauseDia|compDia|failDia)$/{d=$2} /^Hidden: (pauseDia|compDia|failDia)$/{if (d==$2) d=""}
       END{if (s!="Screen: gamePlay") print "off"; else if (r) print "replay"; else if (d!="") print d; else print "driving"}' "$log"
}
drive() {
  local roll=$((RANDOM % 100)) gas=w steer=""
  # Where the autopilot drives, it is mostly left to finish, so that finishes and their dialogs come up.
  [ -n "$autopilot" ] && [ $((RANDOM % 5)) -ne 0 ] && roll=$((roll % 75))
  [ $((RANDOM % 4)) -eq 0 ] && gas=s
  case $((RANDOM % 3)) in 0) steer=a ;; 1) steer=d ;; esac
  if [ $roll -lt 45 ]; then
    if [ -n "$steer" ] && [ $((RANDOM % 5)) -eq 0 ]; then hold_keys "$gas" "$steer" Shift_L
    elif [ -n "$steer" ]; then hold_keys "$gas" "$steer"
    else hold_keys "$gas"; fi
  elif [ $roll -lt 52 ]; then hold_keys space
  elif [ $roll -lt 68 ]; then
    case $((RANDOM % 3)) in
      0) press_at "gas/steering wheel controls" 0 ;;
      1) press_at "brake/steering wheel controls" 0 ;;
      2) press_at wheel 100 ;;
    esac
  elif [ $roll -lt 75 ]; then hold_keys c
  elif [ $roll -lt 80 ]; then hold_keys p
  elif [ $roll -lt 82 ]; then hold_keys Escape
  elif [ $roll -lt 94 ]; then pick "${level_clicks[@]}"
  elif [ $roll -lt 97 ]; then random_key
  else random_click; fi
}
in_level() {
  local roll=$((RANDOM % 100))
  case $1 in
    pauseDia) # a resume hides the dialog six seconds later: the car may already be driving
      if [ $roll -lt 40 ]; then pick "${paused_clicks[@]}"
      elif [ $roll -lt 50 ]; then hold_keys p
      elif [ $roll -lt 60 ]; then hold_keys Return
      else drive; fi ;;
    compDia|failDia)
      if [ $roll -lt 60 ]; then pick "${ended_clicks[@]}"
      elif [ $roll -lt 75 ]; then hold_keys Return
      elif [ $roll -lt 85 ]; then hold_keys Tab
      else random_click; fi ;;
    replay)
      if [ $roll -lt 35 ]; then pick "${replay_clicks[@]}"
      elif [ $roll -lt 80 ]; then local k=(space f 2 c); hold_keys "${k[$((RANDOM % 4))]}"
      elif [ $roll -lt 85 ]; then hold_keys Escape
      else drive; fi ;;
    *) drive ;;
  esac
}

while [ "$(date +%s)" -lt "$end" ]; do
  runs=$((runs + 1))
  data="$work/data$runs"
  if [ $((RANDOM % 6)) -ne 0 ]; then
    level=$((RANDOM % 66)); [ $level -eq 51 ] && level=50
    args=(--level "$level")
    autopilot=""
    [ $((RANDOM % 3)) -eq 0 ] && args+=(--autopilot) && autopilot=1
  else
    args=(--screen "${screens[$((RANDOM % ${#screens[@]}))]}") autopilot=""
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
  run_end=$(( $(date +%s) + 120 + RANDOM % 120 ))
  [ "$run_end" -gt "$end" ] && run_end=$end
  last=$(date +%s) left_level=""
  while [ "$(date +%s)" -lt "$run_end" ] && kill -0 "$pid" 2>/dev/null; do
    screen=$(grep -a '^Screen: ' "$log" | tail -1 | cut -c9- || true)
    place=${screen:-starting}
    if [ "$screen" = gamePlay ]; then
      state=$(level_state)
      place="gamePlay: $state"
      in_level "$state"
      left_level=""
    else
      if [ $((RANDOM % 2)) -eq 0 ]; then random_key; else random_click; fi
      # A run for a level that has left it goes on in a new run, on a new level.
      if [ "${args[0]}" = --level ] && [ -n "$screen" ]; then
        left_level=${left_level:-$(date +%s)}
        [ $(( $(date +%s) - left_level )) -ge 30 ] && break
      fi
    fi
    actions=$((actions + 1))
    now=$(date +%s)
    seconds_on[$place]=$(( ${seconds_on[$place]:-0} + now - last ))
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
level_seconds=0
for s in "${!seconds_on[@]}"; do [[ $s == gamePlay:* ]] && level_seconds=$((level_seconds + ${seconds_on[$s]})); done
echo "soak done: $minutes min, $runs runs, $actions actions, $errors exception lines, $((level_seconds / 60)) min $((level_seconds % 60)) s inside levels"
echo "time per screen (s):"
for s in "${!seconds_on[@]}"; do echo "  $s ${seconds_on[$s]}"; done | sort
echo "screens reached: $(cat "$work"/run*.log | grep -a '^Screen: ' | cut -c9- | sort -u | tr '\n' ' ')"
echo "memory per minute (kB, each run's game): $(awk '{print $5}' "$work/memory.txt" | tr '\n' ' ')"
cat "$work"/run*.log | grep -E "Error in |Exception|Unhandled" | sort | uniq -c | head -20 || true
