#!/usr/bin/env bash
# Each screen's frame against a raw Raylib-cs program drawing the same: the game plays a screen (the splash, the map,
# the daily reward, the lucky spin and the shop over it, level 27) in a window with --frame-log and records one of its frames call by call (the script step drawlist), then
# bench/RawDraw draws that list with plain raylib calls. Both run frames as fast as they go, alternately, RUNS times;
# prints the medians of their median frame times and the ratio, at 540x960 and 1080x1920.
#
#   bench/draw.sh [RUNS]        (default 3; needs a display, else it starts itself under xvfb-run)
#   BAKELINE_GAME=dist/bakeline-VERSION-linux-x64/bakeline bench/draw.sh       (a published build)
#   BAKELINE_SCREENS="map shop" bench/draw.sh                                  (some of the screens)
#
# LIBGL_ALWAYS_SOFTWARE=1 (the default here) measures software GL, as on the CI machine; set it to 0 for a GPU.
set -euo pipefail
cd "$(dirname "$0")/.."
runs=${1:-3}
export LIBGL_ALWAYS_SOFTWARE=${LIBGL_ALWAYS_SOFTWARE:-1} DOTNET_CLI_TELEMETRY_OPTOUT=1 DOTNET_NOLOGO=1

if [ -z "${DISPLAY:-}" ]; then
  exec xvfb-run -a -s "-screen 0 1280x2048x24" "$0" "$@"
fi

if [ -z "${BAKELINE_NO_BUILD:-}" ]; then
  dotnet build -c Release src/Bakeline -v q -nologo >/dev/null
  dotnet build -c Release bench/RawDraw -v q -nologo >/dev/null
fi
game=${BAKELINE_GAME:-src/Bakeline/bin/Release/net10.0/bakeline}
raw=bench/RawDraw/bin/Release/net10.0/raw-draw
font=$(find assets/fonts -maxdepth 1 \( -name "*.otf" -o -name "*.ttf" \) | sort | head -1)
work=$(mktemp -d)
trap 'rm -rf "$work"' EXIT
python3 bench/tour.py "$work/save" /dev/null 0

# A screen: how the script gets there, and the options that open the game there.
declare -A way options
way[splash]="wait 2"
way[map]=$'press StartButton\nwait 3'
way[daily]=$'press StartButton\nwait 2\npress DailyRewardsButton\nwait 2'
way[spin]=$'press StartButton\nwait 2\npress LuckySpinButton\nwait 2'
way[shop]=$'press StartButton\nwait 2\npress ShopButton\nwait 2'
way[level27]="wait 4"
options[splash]=""
options[map]=""
options[daily]=""
options[spin]=""
options[shop]=""
options[level27]="--level 27"
screens=(${BAKELINE_SCREENS:-splash map daily spin shop level27})

results="$work/results.txt"
for size in 540x960 1080x1920; do
  for screen in "${screens[@]}"; do
    printf '%s\n%s\ndrawlist %s\nwait 5\n' "${way[$screen]}" "" "$work/$screen.list" >"$work/$screen.txt"
    for ((r = 0; r < runs; r++)); do
      rm -rf "$work/data" && cp -r "$work/save" "$work/data"
      # shellcheck disable=SC2086
      "$game" --data-dir "$work/data" --seed 1 --size "$size" ${options[$screen]} --script "$work/$screen.txt" \
        --frame-log "$work/frames.tsv" >/dev/null 2> >(grep -v '^ALSA lib' >"$work/err.txt")
      game_ms=$(python3 -c '
import statistics, sys
rows = [l.split("\t") for l in open(sys.argv[1]).read().splitlines()]
col = rows[0].index("frame_ms")
print(statistics.median(float(r[col]) for r in rows[-300:]))' "$work/frames.tsv")
      raw_ms=$("$raw" "$work/$screen.list" "$font" 300 | sed -n 's/.*median frame \([0-9.]*\) ms.*/\1/p')
      calls=$(($(wc -l <"$work/$screen.list") - 1))
      echo "$size $screen $game_ms $raw_ms $calls" >>"$results"
    done
  done
done

python3 - "$results" "$LIBGL_ALWAYS_SOFTWARE" "$(cut -d' ' -f1-3 /proc/loadavg)" <<'PY'
import statistics, sys
rows = [l.split() for l in open(sys.argv[1])]
print(f"LIBGL_ALWAYS_SOFTWARE={sys.argv[2]}, load average {sys.argv[3]}; medians of {len(rows) // len({(r[0], r[1]) for r in rows})} paired runs")
print(f"{'':10} {'screen':8} {'calls':>6} {'game':>9} {'raw raylib':>11} {'ratio':>6}  (median of the pairs' ratios)")
seen = []
for size, screen, *_ in rows:
    if (size, screen) in seen:
        continue
    seen.append((size, screen))
    mine = [r for r in rows if r[0] == size and r[1] == screen]
    g = statistics.median(float(r[2]) for r in mine)
    w = statistics.median(float(r[3]) for r in mine)
    ratios = sorted(float(r[2]) / float(r[3]) for r in mine)
    # The median of the pairs' ratios: on a busy machine one slow run moves a median of times more than it.
    print(f"{size:10} {screen:8} {mine[0][4]:>6} {g:7.2f} ms {w:8.2f} ms {statistics.median(ratios):5.2f}x  (pairs {', '.join(f'{x:.2f}' for x in ratios)})")
PY
