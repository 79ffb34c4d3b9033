#!/usr/bin/env bash
# Cold starts of the game: the time from a new process to its first frame on screen, each run a new process.
#   scripts/start-time.sh [GAME] [RUNS]    (needs a display: DISPLAY=:99 after `Xvfb :99 &`)
# GAME is a published game (default: the release build's publish/Scoopwise.Desktop); RUNS defaults to 5.
# The runs share a data folder that holds the settings and the window file, as a returning player's does;
# one start before them writes it and fills the system's file cache. Prints each run and the median.
set -euo pipefail
root="$(cd "$(dirname "$0")/.." && pwd)"
game="${1:-$root/src/Scoopwise.Desktop/bin/Release/net10.0/linux-x64/publish/Scoopwise.Desktop}"
runs="${2:-5}"
[ -x "$game" ] || { echo "no game at $game: publish it first (README, Release build)" >&2; exit 2; }
data="$(mktemp -d)"
trap 'rm -rf "$data"' EXIT
printf '{\n  "width": 1280,\n  "height": 720,\n  "fullscreen": false\n}' >"$data/desktop-window.json"
"$game" --data-dir "$data" --frames 1 --fps 0 >/dev/null
times=()
for i in $(seq "$runs"); do
  t0=$(date +%s.%N)
  line=$("$game" --data-dir "$data" --frames 1 --fps 0 --stats | grep "^start-up:") || { echo "$game printed no start-up line" >&2; exit 1; }
  at=${line##*Unix time }
  ms=$(awk -v a="$at" -v b="$t0" 'BEGIN { printf "%.0f", (a - b) * 1000 }')
  times+=("$ms")
  echo "run $i: first frame ${ms} ms after the start; ${line#start-up: }"
done
median=$(printf '%s\n' "${times[@]}" | sort -n | awk '{ v[NR] = $1 } END { print (NR % 2) ? v[(NR + 1) / 2] : (v[NR / 2] + v[NR / 2 + 1]) / 2 }')
echo "median of $runs: ${median} ms (load $(cut -d' ' -f1-3 /proc/loadavg))"
