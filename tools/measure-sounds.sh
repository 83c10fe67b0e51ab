#!/usr/bin/env bash
# Exports the game's sounds and measures each one with sox, as it is played: the clip times its volume
# from the sound list, silence below -60 dB trimmed. Prints a Markdown table.
#   tools/measure-sounds.sh [FOLDER]     (default: a temporary folder)
# Needs sox (Debian package sox) and the .NET SDK.
set -euo pipefail
cd "$(dirname "$0")/.."
command -v sox >/dev/null || { echo "measure-sounds: sox is not installed (apt-get install sox)" >&2; exit 1; }

folder=${1:-$(mktemp -d)}
dotnet run --project src/App -- --export-sounds "$folder" >/dev/null

# The volumes the game plays each kind at, read from the sound list.
declare -A volume
while read -r kind vol; do volume[$kind]=$vol; done < <(
    grep -oE '\(TypeAudio\.[A-Za-z0-9]+, [0-9.]+f\)' src/Game/Scenes/MainAudioBuilder.cs |
    sed -E 's/\(TypeAudio\.([A-Za-z0-9]+), ([0-9.]+)f\)/\1 \2/')

stat() { grep -E "^$1" | awk '{print $NF}'; }

echo "| clip | volume | length s | peak written dBFS | peak played dBFS | RMS played dB | first / last ms peak dBFS | energy above 0.75 Nyquist dB | loop seam step / 99th pct step |"
echo "|---|---|---|---|---|---|---|---|---|"
for file in "$folder"/*.wav; do
    kind=$(basename "$file" .wav)
    vol=${volume[$kind]:-1}
    rate=$(sox --i -r "$file")
    length=$(sox --i -D "$file")
    written=$(sox "$file" -n stats 2>&1 | stat 'Pk lev dB')
    played=$(sox "$file" -n vol "$vol" silence 1 1 -60d reverse silence 1 1 -60d reverse stats 2>&1)
    peak=$(stat 'Pk lev dB' <<<"$played")
    rms=$(stat 'RMS lev dB' <<<"$played")
    head=$(sox "$file" -n vol "$vol" trim 0 0.001 stats 2>&1 | stat 'Pk lev dB')
    tail=$(sox "$file" -n vol "$vol" reverse trim 0 0.001 stats 2>&1 | stat 'Pk lev dB')
    cut=$(awk -v r="$rate" 'BEGIN { printf "%d", 0.375 * r }')
    total=$(sox "$file" -n stats 2>&1 | stat 'RMS lev dB')
    high=$(sox "$file" -n sinc "$cut" stats 2>&1 | stat 'RMS lev dB')
    hf=$(awk -v h="$high" -v t="$total" 'BEGIN { if (h == "-inf") print "-inf"; else printf "%.1f", h - t }')
    # The step from the last sample round to the first, against an ordinary step of the clip.
    values=$(mktemp)
    sox "$file" -t dat - | awk 'NR > 2 { print $2 }' >"$values"
    seam=$(awk 'NR == 1 { first = $1 } { last = $1 } END { d = last - first; printf "%.5f", d < 0 ? -d : d }' "$values")
    ordinary=$(awk 'NR > 1 { d = $1 - prev; print d < 0 ? -d : d } { prev = $1 }' "$values" | sort -g |
        awk '{ v[NR] = $1 } END { printf "%.5f", v[int(NR * 0.99)] }')
    rm -f "$values"
    seam="$seam / $ordinary"
    echo "| $kind | $vol | $length | $written | $peak | $rms | $head / $tail | $hf | $seam |"
done
