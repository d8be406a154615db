#!/usr/bin/env bash
# Interleaved headless runs: 600 s of scripted chopping and building (--chop-and-build), then
# 6000 s of island 1 left alone, PAIRS times, each from a fresh save; then the median speed-up of each.
#   benchmarks/headless-pairs.sh [PAIRS]
set -euo pipefail
cd "$(dirname "$0")/.."
pairs=${1:-5}
dotnet build src/Desktop -c Release -v q -nologo >/dev/null
host=(dotnet src/Desktop/bin/Release/net10.0/Larkhollow.Desktop.dll)
work=$(mktemp -d)
trap 'rm -rf "$work"' EXIT
plays=() idles=()
for i in $(seq 1 "$pairs"); do
  p=$("${host[@]}" --headless --seconds 600 --seed 7 --chop-and-build --save-dir "$work/play$i" | grep '^bench')
  echo "play $i: $p"
  d=$("${host[@]}" --headless --seconds 6000 --seed 7 --save-dir "$work/idle$i" | grep '^bench')
  echo "idle $i: $d"
  plays+=("$(sed -n 's/.* ratio=\([0-9.]*\)x.*/\1/p' <<< "$p")"); idles+=("$(sed -n 's/.* ratio=\([0-9.]*\)x.*/\1/p' <<< "$d")")
done
median() { printf '%s\n' "$@" | sort -g | awk '{a[NR]=$1} END {print (NR % 2) ? a[(NR+1)/2] : (a[NR/2] + a[NR/2+1]) / 2}'; }
echo "pairs=$pairs playing median=$(median "${plays[@]}")x idle median=$(median "${idles[@]}")x"
