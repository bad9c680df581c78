#!/usr/bin/env bash
# The README's pictures, taken from the game itself in a window (under a virtual screen when there is no display):
# the built-in player plays chosen levels and the last frame of each run is kept, so the pictures show the build as it
# is. Run it again after a change to how the game looks, and look at every picture before committing them.
#
#   bash tools/pictures.sh        writes docs/pictures/*.png
set -euo pipefail
cd "$(dirname "$0")/.."

export DOTNET_CLI_TELEMETRY_OPTOUT=1
export DOTNET_NOLOGO=1

dotnet build src/Desktop/Desktop.csproj -c Debug -nologo -v:q -m:4
game=src/Desktop/bin/Debug/net10.0/Stickshot.dll
out=docs/pictures
mkdir -p "$out"
work=$(mktemp -d)
trap 'rm -rf "$work"' EXIT

screen=()
if [ -z "${DISPLAY:-}" ]; then
    command -v xvfb-run >/dev/null 2>&1 || { echo "pictures: no display and no xvfb-run (apt-get install xvfb)" >&2; exit 3; }
    screen=(xvfb-run -a -s "-screen 0 540x960x24")
fi

# shoot NAME LEVEL FRAME: the built-in player plays LEVEL headless once, recorded; the recording is then replayed in a
# window up to FRAME and that frame becomes docs/pictures/NAME.png. A replay steps on the recorded frame times, so the
# picture is the same moment of the same play on every run. (Stopped before its end, the replay exits 4.)
shoot() {
    local name=$1 level=$2 frame=$3 code=0
    mkdir -p "$work/$name"
    dotnet "$game" --headless --autoplay --level "$level" --levels 1 --data-dir "$work/$name/play" \
        --record "$work/$name/play.jsonl" > "$work/$name.log" 2>&1 \
        || { echo "pictures: level $level did not play" >&2; cat "$work/$name.log" >&2; exit 1; }
    rm -f "$out/$name.png"
    "${screen[@]}" dotnet "$game" --replay "$work/$name/play.jsonl" --frames "$frame" --data-dir "$work/$name/replay" \
        --screenshot "$out/$name.png" >> "$work/$name.log" 2>&1 || code=$?
    if [ ! -s "$out/$name.png" ] || { [ "$code" != 0 ] && [ "$code" != 4 ]; }; then
        echo "pictures: $name failed" >&2
        cat "$work/$name.log" >&2
        exit 1
    fi
    echo "pictures: $out/$name.png"
}

# Frames of the level, at 60 a second from its first frame.
shoot machine 8 1290     # stickmen pushing a money door along its rails
shoot fight 11 1140      # the squad meets an enemy group, which pays for each enemy taken
shoot arch 5 960         # a crowd streaming through a "x2" arch
shoot bonus 5 2040       # the bonus walls at the end of the level

# The shop before the first tap, with money saved from earlier levels, so its buttons can be bought.
mkdir -p "$work/shop"
printf '{"LevelNumber":2,"LevelIndex":2,"Score":640}' > "$work/shop/CoreSaveFile.vexlin"
"${screen[@]}" dotnet "$game" --level 3 --frames 240 --data-dir "$work/shop" --screenshot "$out/shop.png" > "$work/shop.log" 2>&1 \
    || { echo "pictures: shop failed" >&2; cat "$work/shop.log" >&2; exit 1; }
echo "pictures: $out/shop.png"
