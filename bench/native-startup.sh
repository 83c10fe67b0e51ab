#!/usr/bin/env bash
# The native Linux build's start-up against a bare Raylib window compiled the same way: the empty-window
# program (bench/EmptyWindowStart) is published compiled ahead of time with the packaged game's flags, and
# the start-up benchmark runs the two by turns, the game from the Linux archive in dist/ (built first with
# tools/package.sh linux-x64 when there is none). The goal for the native build: the loading scene's first
# frame within 1.2 times the empty window's, as the median of the per-round ratios.
#   xvfb-run -a -s "-screen 0 1280x1024x24" bench/native-startup.sh [rounds]     (15 by default)
set -euo pipefail
cd "$(dirname "$0")/.."
rounds=${1:-15}
version=$(dotnet msbuild src/App -getProperty:Version)
archive="dist/tessera-$version-linux-x64.tar.gz"
[ -f "$archive" ] || tools/package.sh linux-x64
work=$(mktemp -d)
trap 'rm -rf "$work"' EXIT
tar -C "$work" -xzf "$archive"
dotnet publish bench/EmptyWindowStart -c Release -r linux-x64 -o "$work/empty" -v q -nologo \
    -p:PublishAot=true -p:StripSymbols=true -p:TreatWarningsAsErrors=true -p:DebugType=none -p:DebugSymbols=false
dotnet run -c Release --project bench/Tessera.Bench -- startup "$rounds" \
    --app "$work/tessera-$version-linux-x64/Tessera" --empty "$work/empty/EmptyWindowStart"
echo "(native build; the goal is a ratio of at most 1.2 for the loading scene's first frame)"
