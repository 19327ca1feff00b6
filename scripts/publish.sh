#!/usr/bin/env bash
# Builds the game (and, with "bench", the benchmark program) compiled ahead of time (ReadyToRun) for
# this machine into out/, so no frame of play waits for the just-in-time compiler and the first
# picture comes sooner:   scripts/publish.sh [game|bench] [OUT]
set -euo pipefail
cd "$(dirname "$0")/.."
what=${1:-game}
case "$what" in
    game) project=src/Desktop ;;
    bench) project=bench ;;
    *) echo "usage: scripts/publish.sh [game|bench] [OUT]" >&2; exit 2 ;;
esac
out=${2:-out/$what}
rid=$(dotnet --info | sed -n 's/^ *RID: *//p' | head -n 1)
dotnet publish "$project" -c Release -r "$rid" --self-contained false -p:PublishReadyToRun=true -o "$out"
echo "Built $what into $out (run: dotnet $out/$( [ "$what" = game ] && echo Tetherdive || echo Tetherdive.Bench ).dll)"
