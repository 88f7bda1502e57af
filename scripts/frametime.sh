#!/usr/bin/env bash
# Frame time of the busiest level and of the garage at 1280x720, for one or more builds side by side: each build
# folder (a copy of src/TightSpot.Desktop/bin/<configuration>/net10.0, or a release folder) draws each scene at each
# graphics quality it knows, at fixed 1/60 s steps as fast as it can (the autopilot drives the level), on a fresh
# data folder, and the script prints one table of the mean and 95th-percentile frame time. The runs take turns
# (scene by scene, quality by quality, build by build), so a slower spell of the machine falls on all of them.
# A build with the development run's frame-time line ("Frame time: mean ... p95 ...") gives both numbers; an older
# build without it (and without --graphics) gives its mean from two runs of different lengths, whose difference
# leaves out the start-up, and no percentile. Needs an X display (DISPLAY), e.g. Xvfb with Mesa's software
# rasteriser. --levels takes a list (10,27,46) or all (every level of the table) instead of the one level,
# --graphics a list of the qualities to draw (default low,medium,high), --no-garage leaves the garage out.
#   DISPLAY=:N scripts/frametime.sh [--level N | --levels LIST|all] [--graphics LIST] [--no-garage] [--frames N]
#       [--rounds N] BUILD_DIR [BUILD_DIR ...]
set -euo pipefail
levels=46
qualities=low,medium,high
garage=1
frames=600
rounds=1
builds=()
while [ $# -gt 0 ]; do
    case "$1" in
        --level|--levels) levels=$2; shift 2 ;;
        --graphics) qualities=$2; shift 2 ;;
        --no-garage) garage=0; shift ;;
        --frames) frames=$2; shift 2 ;;
        --rounds) rounds=$2; shift 2 ;;
        -h|--help) sed -n '2,13p' "$0" | sed 's/^# \{0,1\}//'; exit 0 ;;
        -*) echo "frametime: unknown option $1" >&2; exit 2 ;;
        *) builds+=("$1"); shift ;;
    esac
done
[ ${#builds[@]} -gt 0 ] || { echo "frametime: give at least one build folder" >&2; exit 2; }
[ -n "${DISPLAY:-}" ] || { echo "frametime: needs DISPLAY (an X display, e.g. Xvfb :N -screen 0 1920x1080x24)" >&2; exit 2; }

# The frames every run starts with and that are not timed: the game's own warm-up for its frame-time line.
warmup=120
work=$(mktemp -d /tmp/tight-spot-frametime.XXXXXX)
trap 'rm -rf "$work"' EXIT

game() {
    local dir=$1
    shift
    if [ -f "$dir/TightSpot.Desktop.dll" ]; then dotnet "$dir/TightSpot.Desktop.dll" "$@"
    else "$dir/TightSpot.Desktop" "$@"; fi
}

# The screenshot line: "Screenshot saved: FILE after N frames in S s (R fps)"; prints S.
seconds_of() { sed -n 's/^Screenshot saved: .* after [0-9]* frames in \([0-9.]*\) s .*/\1/p' "$1" | tail -1; }

# run BUILD SCENE_ARGS FRAMES [QUALITY]: draws FRAMES frames; the log goes to $work/log. Only a run at a quality
# is a development run: without the frame-time line, --dev would restart the screenshot line's clock every 5 s.
run() {
    local dir=$1 scene=$2 count=$3 quality=${4:-}
    rm -rf "$work/data"
    local args=(--data-dir "$work/data" --windowed --no-ads --screenshot "$work/shot.png" --frames "$count")
    [ -n "$quality" ] && args+=(--dev --graphics "$quality")
    # shellcheck disable=SC2086
    game "$dir" "${args[@]}" $scene >"$work/log" 2>&1 || { echo "frametime: $dir failed:" >&2; tail -5 "$work/log" >&2; exit 1; }
}

# Every level of the table: 0 to 65 but 51, which the table leaves out.
[ "$levels" = all ] && levels=$(seq 0 65 | grep -vx 51 | paste -sd,)
scenes=()
for level in ${levels//,/ }; do scenes+=("level $level|--level $level --autopilot"); done
[ "$garage" = 1 ] && scenes+=("garage|--screen VehicleSelection")
rows=()
for ((round = 1; round <= rounds; round++)); do
    for scene in "${scenes[@]}"; do
        name=${scene%%|*}
        scene_args=${scene#*|}
        for quality in ${qualities//,/ }; do
            for dir in "${builds[@]}"; do
                if game "$dir" --help 2>/dev/null | grep -q -- '--graphics'; then
                    run "$dir" "$scene_args" $((warmup + frames)) "$quality"
                    line=$(grep '^Frame time:' "$work/log" | tail -1)
                    mean=$(sed 's/.*mean \([0-9.]*\) ms.*/\1/' <<<"$line")
                    p95=$(sed 's/.*p95 \([0-9.]*\) ms.*/\1/' <<<"$line")
                    shown=$quality
                else
                    # A build without the setting draws one way: measured once per scene, in the first quality's turn.
                    [ "$quality" = "${qualities%%,*}" ] || continue
                    run "$dir" "$scene_args" "$warmup"
                    short=$(seconds_of "$work/log")
                    run "$dir" "$scene_args" $((warmup + frames))
                    long=$(seconds_of "$work/log")
                    mean=$(awk -v a="$short" -v b="$long" -v n="$frames" 'BEGIN { printf "%.2f", (b - a) * 1000 / n }')
                    p95="-"
                    shown="as built"
                fi
                rows+=("$name|$(basename "$dir")|$shown|$mean|$p95")
            done
        done
    done
done

echo "frame time at 1280x720, $frames frames after $warmup, $rounds round(s), $(nproc) cores, DISPLAY=$DISPLAY"
printf '%-10s %-24s %-9s %8s %8s %7s\n' scene build graphics "mean ms" "p95 ms" fps
printf '%s\n' "${rows[@]}" | awk -F'|' '
    { key = $1 "|" $2 "|" $3; if (!(key in n)) order[++count] = key; n[key]++; mean[key] += $4; if ($5 != "-") p95[key] += $5; else nop[key] = 1 }
    END {
        for (i = 1; i <= count; i++) {
            k = order[i]; split(k, f, "|"); m = mean[k] / n[k]
            printf "%-10s %-24s %-9s %8.2f %8s %7.1f\n", f[1], f[2], f[3], m, (k in nop) ? "-" : sprintf("%.2f", p95[k] / n[k]), 1000 / m
        }
    }'
