#!/usr/bin/env bash
# How many times real time the headless campaign runs: six levels played by the built-in player, start-up
# included (the report's wallSeconds: from the runner's start to the last frame). Each run gets a fresh data folder.
#   RUNS       runs per build (default 5); the figures move with the machine's load, so compare medians
#   GAME_DIR   a build folder to measure instead of this tree's Release build
#   BASE_DIR   a second build folder; its runs alternate with GAME_DIR's, so both see the same load
set -euo pipefail
cd "$(dirname "$0")/.."
if [[ -z "${GAME_DIR:-}" ]]; then
    dotnet build src/Desktop -c Release -v quiet -nologo >/dev/null
    GAME_DIR=src/Desktop/bin/Release/net10.0
fi
builds=("$GAME_DIR")
if [[ -n "${BASE_DIR:-}" ]]; then
    builds+=("$BASE_DIR")
fi
out="$(mktemp -d)"
trap 'rm -rf "$out"' EXIT
for run in $(seq "${RUNS:-5}"); do
    for b in "${!builds[@]}"; do
        rm -rf "$out/data"
        dotnet "${builds[$b]}/Stickshot.dll" --headless --autoplay --levels 6 --data-dir "$out/data" --report "$out/r.json" >/dev/null
        python3 -c "import json,sys; r=json.load(open(sys.argv[1])); print(r['gameSeconds'], r['wallSeconds'], r['frames'])" "$out/r.json" >> "$out/runs-$b"
    done
done
for b in "${!builds[@]}"; do
    python3 - "${builds[$b]}" "$out/runs-$b" <<'PY'
import statistics, sys
rows = [tuple(map(float, line.split())) for line in open(sys.argv[2])]
walls = sorted(w for _, w, _ in rows)
game = rows[0][0]
med = statistics.median(walls)
print(f"{sys.argv[1]}: {int(rows[0][2]):,} frames, {game:.1f} s of game time; wall {walls[0]:.3f}-{walls[-1]:.3f} s, "
      f"median {med:.3f} s: {game / med:.0f} times real time (best {game / walls[0]:.0f})")
PY
done
