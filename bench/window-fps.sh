#!/usr/bin/env bash
# Frames per second of the game in a 540×960 window under a virtual screen, playing the stress levels of
# content/stress (the squad held at 1,000 and 3,000 live stickmen) with the built-in player, and the time from
# process start to the first frame. Needs xvfb-run (apt-get install xvfb).
#   SECONDS_PER_RUN  game seconds per run (default 15); only frames of play count (not the logo, the loading
#                    screen or the level's first two seconds)
#   RUNS             runs per crowd size (default 1); the figures move with the machine's load
#   GAME_DIR         a build folder to measure instead of this tree's Release build (to compare two builds)
#   STRESS_DIR       a stress set to play instead of the build's own (the same levels for two builds)
set -euo pipefail
cd "$(dirname "$0")/.."
if [[ -z "${GAME_DIR:-}" ]]; then
    dotnet build src/Desktop -c Release -v quiet -nologo >/dev/null
    GAME_DIR=src/Desktop/bin/Release/net10.0
fi
out="$(mktemp -d)"
trap 'rm -rf "$out"' EXIT
for level in 1 2; do
    for run in $(seq "${RUNS:-1}"); do
        data="$out/data-$level-$run"
        xvfb-run -a -s "-screen 0 1280x1024x24" dotnet "$GAME_DIR/Stickshot.dll" --content "${STRESS_DIR:-$GAME_DIR/content/stress}" \
            --level "$level" --autoplay --seconds "${SECONDS_PER_RUN:-15}" --data-dir "$data" \
            --report "$out/r.json" >/dev/null 2>&1
        python3 - "$out/r.json" <<'PY'
import json, sys
r = json.load(open(sys.argv[1]))
print(f"{r['maxLiveStickmen']:>5} live stickmen: in play {r['playFps']:5.1f} fps, frame p50 {r['playFrameMsP50']:5.2f} ms, "
      f"p95 {r['playFrameMsP95']:5.2f} ms ({r['playFrames']} frames); step {r['stepMsP50']:4.2f} ms, draw {r['drawMsP50']:4.2f} ms, "
      f"{r['triangles']:,} triangles, {r['instances']} instances in {r['drawCalls']} calls ({r.get('pictures', 0)} figures as pictures, "
      f"{r.get('pieces', 0)} burst pieces); first frame {r['firstFrameSeconds']:.2f} s")
PY
    done
done
