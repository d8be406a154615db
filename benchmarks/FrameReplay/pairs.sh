#!/usr/bin/env bash
# Interleaved pairs: the game's --bench against the replay of a frame it dumped, PAIRS times,
# then the medians of both and their ratio. Needs a display (DISPLAY, e.g. an Xvfb).
#   benchmarks/FrameReplay/pairs.sh [PAIRS] [SECONDS]
# The scene is the mid-game frame of island 1 (step to a tree and chop, some coins and wood);
# set SCRIPT to other game flags to measure another state, and SAVE to a folder every run's save
# starts from (seed-save.py writes one that begins a later island). The frame of island 4 with three
# pets, two wild men and three buff trees:
#   benchmarks/FrameReplay/seed-save.py 4 /tmp/island4
#   SAVE=/tmp/island4 SCRIPT="--seed 7 --press F4@200 --press O@230 --press O@240 --press O@250 --press J@260 --press J@270 --press T@280 --press T@290 --press T@300" benchmarks/FrameReplay/pairs.sh
set -euo pipefail
cd "$(dirname "$0")/../.."
pairs=${1:-5}
secs=${2:-10}
read -r -a script <<< "${SCRIPT:---seed 7 --press F4@200 --press F5@210 --press F6@220}"
dotnet build src/Desktop -c Release -v q -nologo >/dev/null
dotnet build benchmarks/FrameReplay -c Release -v q -nologo >/dev/null
host=(dotnet src/Desktop/bin/Release/net10.0/Larkhollow.Desktop.dll)
replay=(dotnet benchmarks/FrameReplay/bin/Release/net10.0/FrameReplay.dll)
work=$(mktemp -d)
trap 'rm -rf "$work"' EXIT
# A fresh save folder for one run: empty, or a copy of SAVE.
fresh() { mkdir -p "$work/$1"; if [ -n "${SAVE:-}" ]; then cp -r "$SAVE"/. "$work/$1"; fi; echo "$work/$1"; }

# One frame, dumped at the end of a first game run, is replayed in every pair.
"${host[@]}" --bench "$secs" --save-dir "$(fresh dump)" "${script[@]}" --dump-frame "$work/frame.lhframe" | grep '^bench' | sed 's/^/dump run: /'
games=() replays=()
for i in $(seq 1 "$pairs"); do
  r=$("${replay[@]}" "$work/frame.lhframe" --seconds "$secs" | sed -n 's/^replay:.* median=\([0-9.]*\)ms.*/\1/p')
  line=$("${host[@]}" --bench "$secs" --save-dir "$(fresh "run$i")" "${script[@]}" --replay-median "$r" | grep '^bench')
  g=$(sed -n 's/.* median=\([0-9.]*\)ms.*/\1/p' <<< "$line")
  echo "pair $i: replay=${r}ms $line"
  games+=("$g"); replays+=("$r")
done
median() { printf '%s\n' "$@" | sort -g | awk '{a[NR]=$1} END {print (NR % 2) ? a[(NR+1)/2] : (a[NR/2] + a[NR/2+1]) / 2}'; }
gm=$(median "${games[@]}"); rm_=$(median "${replays[@]}")
awk -v g="$gm" -v r="$rm_" -v n="$pairs" 'BEGIN { printf "pairs=%d game median=%.2fms replay median=%.2fms ratio=%.3f\n", n, g, r, g / r }'
