#!/usr/bin/env bash
# Plays one player's life (scripts/playthrough.txt tells the story) in a real window on a fresh data
# folder, from the Release build (dotnet build -c Release): the tutorial, the second start, the third
# start killed with -9 once its save holds the catch at the hub, and the fourth start continuing from
# it. Every start but the killed one saves its last frame, which must be a real picture. Needs a
# display (CI runs it under xvfb-run).
#   bash scripts/playthrough-window.sh WORK_FOLDER
set -euo pipefail
cd "$(dirname "$0")/.."
work=${1:?usage: playthrough-window.sh WORK_FOLDER}
data="$work/playthrough"
rm -rf "$data"
game=(dotnet run --project src/Desktop -c Release --no-build -- --seed 7 --data-dir "$data")

play() { # NAME SCRIPT FRAMES
    "${game[@]}" --frames "$3" --script "scripts/$2" --screenshot "$work/$1.png" --report "$work/$1.json"
    python3 scripts/check_picture.py "$work/$1.png"
}

play start-1 tutorial.txt 1700
play start-2 playthrough.txt 2700

"${game[@]}" --frames 1000000 --script scripts/playthrough-dive.txt &
third=$!
python3 - "$data/prefs.json" <<'PY'
import json, sys, time
# The third start dives to the next hub and hangs there on the rope; wait until its save says so.
path, deadline = sys.argv[1], time.monotonic() + 600
while time.monotonic() < deadline:
    try:
        with open(path) as f:
            if json.load(f)["values"].get("CurrentFloor", {}).get("int") == 6: sys.exit(0)
    except (OSError, ValueError, KeyError):
        pass
    time.sleep(0.1)
sys.exit("the third start's save never reached floor 6")
PY
# dotnet run starts the game as a child of its own: kill every process of the group.
pkill -9 -P "$third" || true
kill -9 "$third" 2>/dev/null || true
wait "$third" 2>/dev/null || true

play start-4 playthrough-sell.txt 800
