#!/usr/bin/env bash
# Start-up time and peak memory of the game beside a minimal Raylib-cs program (bench/MinimalWindow: a window,
# one frame, exit), run alternately so both see the same machine. Prints the medians and the ratios, and for the time
# to the first frame each run's ratio to the minimal program's run beside it (their median and spread) with the
# machine's load average, so that a busy machine shows in the figures rather than hiding in them.
#
#   bench/startup.sh [RUNS]        (default 5 runs of each; needs a display, else it starts itself under xvfb-run)
#   BAKELINE_GAME=dist/bakeline-0.1.0-linux-x64/bakeline bench/startup.sh    (a published build, after
#                                  tools/packaging/publish.sh linux-x64)
#   BAKELINE_BUSY=4 bench/startup.sh     (with 4 busy loops of its own running throughout: a loaded machine)
#
# LIBGL_ALWAYS_SOFTWARE=1 (the default here) measures software GL, as on the CI machine; set it to 0 for a GPU.
set -euo pipefail
cd "$(dirname "$0")/.."
runs=${1:-5}
export LIBGL_ALWAYS_SOFTWARE=${LIBGL_ALWAYS_SOFTWARE:-1} DOTNET_CLI_TELEMETRY_OPTOUT=1 DOTNET_NOLOGO=1

if [ -z "${DISPLAY:-}" ]; then
  exec xvfb-run -a -s "-screen 0 1280x2048x24" "$0" "$@"
fi

if [ -z "${BAKELINE_NO_BUILD:-}" ]; then
  dotnet build -c Release src/Bakeline -v q -nologo >/dev/null
  dotnet build -c Release bench/MinimalWindow -v q -nologo >/dev/null
fi
# BAKELINE_GAME=dist/bakeline-VERSION-linux-x64/bakeline measures a published build (ahead-of-time compiled) instead.
game=${BAKELINE_GAME:-src/Bakeline/bin/Release/net10.0/bakeline}
minimal=bench/MinimalWindow/bin/Release/net10.0/minimal-window
data=$(mktemp -d)
busy=()
trap 'rm -rf "$data"; [ ${#busy[@]} -eq 0 ] || kill "${busy[@]}" 2>/dev/null' EXIT
for ((b = 0; b < ${BAKELINE_BUSY:-0}; b++)); do
  sh -c 'while :; do :; done' &
  busy+=($!)
done

# One run: prints "first-frame-ms peak-MiB texture-MiB processor-ms" (texture memory of the first screen once all its pictures
# are in, a few frames after the first; 0 for the yardstick).
measure() {
  local out
  out=$("$@" 2>&1 | grep -v '^ALSA lib' || true)
  local first peak tex
  first=$(sed -n 's/.*first frame: \([0-9]*\) ms.*/\1/p' <<<"$out" | head -1)
  cpu=$(sed -n 's/.*first frame: .*, \([0-9]*\) ms of processor time.*/\1/p' <<<"$out" | head -1)
  peak=$(sed -n 's/.*peak memory: \([0-9.]*\) MiB.*/\1/p' <<<"$out" | tail -1)
  tex=$(sed -n 's/.*textures of [^:]*: .*, \([0-9.]*\) MiB.*/\1/p' <<<"$out" | tail -1)
  if [ -z "$first" ] || [ -z "$peak" ]; then
    echo "startup.sh: no report from: $*" >&2
    echo "$out" | tail -5 >&2
    exit 1
  fi
  echo "$first $peak ${tex:-0} ${cpu:-0}"
}

declare -A results
cases=(minimal title level1 level27)
load_before=$(cut -d' ' -f1-3 /proc/loadavg)
for ((r = 0; r < runs; r++)); do
  results[minimal]+="$(measure "$minimal")"$'\n'
  results[title]+="$(measure "$game" --debug --data-dir "$data/t" --frames 10)"$'\n'
  results[level1]+="$(measure "$game" --debug --data-dir "$data/l" --level 1 --frames 10)"$'\n'
  results[level27]+="$(measure "$game" --debug --data-dir "$data/p" --level 27 --seed 1 --frames 600)"$'\n'
done

table="$data/results.txt"
for c in "${cases[@]}"; do printf '%s\n%s\n' "$c" "${results[$c]}"; done >"$table"
python3 - "$table" "$LIBGL_ALWAYS_SOFTWARE" "$load_before" "$(cut -d' ' -f1-3 /proc/loadavg)" "$game${BAKELINE_BUSY:+ beside $BAKELINE_BUSY busy loops}" <<'PY'
import sys, statistics
blocks, name = {}, None
for line in open(sys.argv[1]):
    parts = line.split()
    if len(parts) == 1:
        name = parts[0]
        blocks[name] = []
    elif len(parts) == 4:
        blocks[name].append([float(x) for x in parts])
med = {k: [statistics.median(col) for col in zip(*v)] for k, v in blocks.items()}
base_first, base_peak = med["minimal"][0], med["minimal"][1]
runs = len(blocks["minimal"])
print(f"{sys.argv[5]}: medians of {runs} runs each, LIBGL_ALWAYS_SOFTWARE={sys.argv[2]}, load average {sys.argv[3]} before, {sys.argv[4]} after")
print(f"{'':30} {'first frame':>12} {'ratio':>6} {'peak RSS':>10} {'ratio':>6} {'textures':>10}")
rows = [("minimal raylib program", "minimal"), ("game, first screen", "title"),
        ("game, --level 1", "level1"), ("game, --level 27, 600 frames", "level27")]
for label, k in rows:
    f, p, t, _ = med[k]
    print(f"{label:30} {f:>9.0f} ms {f / base_first:>5.2f}x {p:>6.0f} MiB {p / base_peak:>5.2f}x {t:>6.1f} MiB")
print("time to the first frame against the minimal program's run beside it:")
for label, k in rows[1:]:
    pairs = sorted(g[0] / m[0] for g, m in zip(blocks[k], blocks["minimal"]))
    print(f"  {label:28} median {statistics.median(pairs):.2f}x, spread {pairs[0]:.2f}-{pairs[-1]:.2f}x, "
          f"middle half {pairs[len(pairs) // 4]:.2f}-{pairs[(3 * len(pairs)) // 4]:.2f}x")
print("processor time (all threads) to the first frame, medians:")
for label, k in rows:
    print(f"  {label:28} {med[k][3]:>5.0f} ms {med[k][3] / med['minimal'][3]:>5.2f}x")
PY
