#!/usr/bin/env bash
# The scripted tour (bench/tour.py: the map's daily reward, lucky spin and shop, then levels 21 to 30 with a pre-level
# booster and swaps each, LOOPS times in one process) played in a window with --frame-log, beside the minimal
# Raylib-cs program (bench/MinimalWindow) run just before and after it. Prints the worst frames, the median frame and
# the ratio between them, the hitches around every scene change (dropped frames at 60 Hz, worst frame), the texture
# switches per scene, and the memory per loop: resident memory and live heap at the same place of every loop, the
# tour's peak against the minimal program's.
#
#   bench/frames.sh [LOOPS]          (default 3; needs a display, else it starts itself under xvfb-run)
#   BAKELINE_GAME=dist/bakeline-VERSION-linux-x64/bakeline bench/frames.sh     (a published build)
#   BAKELINE_SIZE=1080x1920 bench/frames.sh                                    (another window size)
#   BAKELINE_FRAME_LOG=/tmp/tour.tsv bench/frames.sh                           (keep the frame log)
#
# LIBGL_ALWAYS_SOFTWARE=1 (the default here) measures software GL, as on the CI machine; set it to 0 for a GPU.
set -euo pipefail
cd "$(dirname "$0")/.."
loops=${1:-3}
export LIBGL_ALWAYS_SOFTWARE=${LIBGL_ALWAYS_SOFTWARE:-1} DOTNET_CLI_TELEMETRY_OPTOUT=1 DOTNET_NOLOGO=1

if [ -z "${DISPLAY:-}" ]; then
  exec xvfb-run -a -s "-screen 0 1280x2048x24" "$0" "$@"
fi

if [ -z "${BAKELINE_NO_BUILD:-}" ]; then
  dotnet build -c Release src/Bakeline -v q -nologo >/dev/null
  dotnet build -c Release bench/MinimalWindow -v q -nologo >/dev/null
fi
game=${BAKELINE_GAME:-src/Bakeline/bin/Release/net10.0/bakeline}
minimal=bench/MinimalWindow/bin/Release/net10.0/minimal-window
size=${BAKELINE_SIZE:-540x960}
work=$(mktemp -d)
trap 'rm -rf "$work"' EXIT
log=${BAKELINE_FRAME_LOG:-$work/frames.tsv}

minimal_peak() { "$minimal" 2>/dev/null | sed -n 's/.*peak memory: \([0-9.]*\) MiB.*/\1/p'; }

python3 bench/tour.py "$work/data" "$work/tour.txt" "$loops"
before=$(minimal_peak)
load_before=$(cut -d' ' -f1 /proc/loadavg)
"$game" --data-dir "$work/data" --seed 1 --size "$size" --script "$work/tour.txt" --frame-log "$log" \
  >"$work/out.txt" 2> >(grep -v '^ALSA lib' >"$work/err.txt")
load_after=$(cut -d' ' -f1 /proc/loadavg)
after=$(minimal_peak)

python3 - "$log" "$work/out.txt" "$before" "$after" "$load_before" "$load_after" "$size" "$LIBGL_ALWAYS_SOFTWARE" <<'PY'
import json, statistics, sys
log, out, min_before, min_after, load_before, load_after, size, software = sys.argv[1:]
rows = []
with open(log) as f:
    names = f.readline().rstrip("\n").split("\t")
    for line in f:
        cells = line.rstrip("\n").split("\t")
        if len(cells) != len(names):
            continue
        row = dict(zip(names, cells))
        for k in names:
            if k != "scene":
                row[k] = float(row[k])
        rows.append(row)
memory = [json.loads(l) for l in open(out) if '"heapAfterCollection"' in l]
frame_ms = 1000 / 60

print(f"tour at {size}, LIBGL_ALWAYS_SOFTWARE={software}, load average {load_before} before, {load_after} after; "
      f"{len(rows)} frames, {len(memory) - 1} loops")
# The frame after a memory step holds its forced full collections, which are not the game's: left out.
forced = set()
for m in memory:
    after = next((i for i, r in enumerate(rows) if r["game_s"] > m["gameTime"] + 1e-4), None)
    if after is not None:
        forced.add(after)
        rows[after]["forced"] = True
played = [r for i, r in enumerate(rows) if i > 0 and i not in forced]
times = [r["frame_ms"] for r in played]
median = statistics.median(times)
p99 = sorted(times)[int(len(times) * 0.99)]
worst = sorted(played, key=lambda r: -r["frame_ms"])
print(f"median frame {median:.2f} ms, 99th percentile {p99:.2f} ms, worst {worst[0]['frame_ms']:.1f} ms "
      f"= {worst[0]['frame_ms'] / median:.1f}x the median")
print("worst frames:")
for r in worst[:8]:
    print(f"  frame {int(r['frame']):>6} {r['scene']:<8} {r['frame_ms']:7.1f} ms (update {r['update_ms']:.1f}, draw {r['draw_ms']:.1f}), "
          f"{r['alloc_bytes'] / 1048576:.2f} MiB allocated, collections {int(r['gen0'])}/{int(r['gen1'])}/{int(r['gen2'])}, "
          f"{int(r['pending'])} pictures pending, {r.get('upload_kib', 0) / 1024:.1f} MiB uploaded, {int(r['switches'])} texture switches")

# Scene changes: from a second before the new scene's first frame to two seconds after it (the fade's two halves).
changes = [i for i in range(1, len(rows)) if rows[i]["scene"] != rows[i - 1]["scene"]]
print("scene changes (a second before to two after): dropped frames at 60 Hz, worst frame")
by_kind = {}
for i in changes:
    window = [r for r in rows[max(1, i - 60):i + 120] if "forced" not in r]
    dropped = sum(max(0, int(r["frame_ms"] // frame_ms)) for r in window if r["frame_ms"] > frame_ms * 1.5)
    w = max(window, key=lambda r: r["frame_ms"])
    kind = f"{rows[i - 1]['scene']} -> {rows[i]['scene']}"
    by_kind.setdefault(kind, []).append((dropped, w["frame_ms"], w["alloc_bytes"], w["gen2"]))
for kind, hits in by_kind.items():
    d = [h[0] for h in hits]
    ms = [h[1] for h in hits]
    print(f"  {kind:<16} x{len(hits):<3} dropped median {statistics.median(d):.0f}, most {max(d)}; worst frame median "
          f"{statistics.median(ms):.1f} ms, most {max(ms):.1f} ms; most allocated in it {max(h[2] for h in hits) / 1048576:.2f} MiB")

print("texture switches a frame, by scene (median, most):")
# A frame's line names the scene at its end: the frame that loads a scene has drawn the one before.
drawn = [rows[i - 1]["scene"] if i > 0 and rows[i]["scene"] != rows[i - 1]["scene"] else r["scene"] for i, r in enumerate(rows)]
for scene in sorted(set(drawn)):
    s = [r["switches"] for r, d in zip(rows, drawn) if d == scene]
    print(f"  {scene:<8} {statistics.median(s):.0f}, {max(s):.0f}")

gens = [sum(r[g] for r in rows) for g in ("gen0", "gen1", "gen2")]
forced_gen2 = sum(rows[i]["gen2"] for i in forced)
print(f"collections during the tour (the memory steps' own left out): gen0 {gens[0]:.0f}, gen1 {gens[1]:.0f}, "
      f"gen2 {gens[2] - forced_gen2:.0f}")
print("memory at the same place of each loop (the map, before the first level):")
for k, m in enumerate(memory):
    label = "start" if k == 0 else f"loop {k}"
    print(f"  {label:<7} resident {m['residentMiB']:6.1f} MiB, live heap after a full collection {m['heapAfterCollection'] / 1048576:5.2f} MiB")
if len(memory) > 2:
    growth = [memory[k + 1]["residentMiB"] - memory[k]["residentMiB"] for k in range(1, len(memory) - 1)]
    heap = [(memory[k + 1]["heapAfterCollection"] - memory[k]["heapAfterCollection"]) / 1048576 for k in range(1, len(memory) - 1)]
    print(f"  after the first loop: resident {', '.join(f'{g:+.1f}' for g in growth)} MiB a loop; live heap {', '.join(f'{h:+.2f}' for h in heap)} MiB a loop")
peak = max(r["rss_kib"] for r in rows) / 1024
base = (float(min_before) + float(min_after)) / 2
print(f"peak resident {peak:.0f} MiB against {base:.0f} MiB for the minimal program ({min_before} before, {min_after} after): {peak / base:.2f}x")
PY
