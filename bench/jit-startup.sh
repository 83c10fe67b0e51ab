#!/usr/bin/env bash
# The start-up of the game as its Windows and macOS packages compile it (ReadyToRun: code compiled ahead of
# time, the rest on first use), against a bare Raylib window compiled the same way: both are published
# ReadyToRun for Linux, framework-dependent, and the start-up benchmark runs the two by turns. The bar: the
# loading scene's first whole frame within 1.3 times the empty window's, as the median of the per-round ratios.
#   xvfb-run -a -s "-screen 0 1280x1024x24" bench/jit-startup.sh [rounds]     (15 by default)
set -euo pipefail
cd "$(dirname "$0")/.."
rounds=${1:-15}
work=$(mktemp -d)
trap 'rm -rf "$work"' EXIT
# Built in a folder of their own: the native Linux build of the same projects keeps its intermediate files
# where a ReadyToRun build would take them for its own and start a broken program.
for project in src/App bench/EmptyWindowStart; do
    dotnet publish "$project" -c Release -r linux-x64 --self-contained false -o "$work/$(basename "$project")" -v q -nologo \
        --artifacts-path "$work/build" -p:PublishReadyToRun=true -p:TreatWarningsAsErrors=true
done
dotnet run -c Release --project bench/Tessera.Bench -- startup "$rounds" \
    --app "$work/App/Tessera.dll" --empty "$work/EmptyWindowStart/EmptyWindowStart.dll"
echo "(ReadyToRun build; the bar is a ratio of at most 1.3 for the loading scene's first frame)"
