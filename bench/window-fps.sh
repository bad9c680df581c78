#!/usr/bin/env bash
# Frames per second of the demo in a 540×960 window under a virtual screen, for 100, 300 and 1,000 stickmen,
# and the time from process start to the first frame. Needs xvfb-run (apt-get install xvfb).
set -euo pipefail
cd "$(dirname "$0")/.."
dotnet build src/Desktop -c Release -v quiet -nologo >/dev/null
out="$(mktemp -d)"
trap 'rm -rf "$out"' EXIT
game=src/Desktop/bin/Release/net10.0/Stickshot.dll
for n in 100 300 1000; do
    xvfb-run -a -s "-screen 0 1280x1024x24" dotnet "$game" --demo --stickmen "$n" --seconds "${SECONDS_PER_RUN:-5}" --report "$out/r$n.json" >/dev/null 2>&1
    python3 - "$out/r$n.json" "$n" <<'PY'
import json, sys
r = json.load(open(sys.argv[1]))
print(f"{sys.argv[2]:>5} stickmen: {r['fps']:5.1f} fps mean, frame p50 {r['frameMsP50']:5.2f} ms, p95 {r['frameMsP95']:5.2f} ms, "
      f"step {r['stepMsP50']:4.2f} ms, draw {r['drawMsP50']:4.2f} ms, first frame {r['firstFrameSeconds']:.2f} s")
PY
done
