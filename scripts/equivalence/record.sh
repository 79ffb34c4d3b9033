#!/usr/bin/env bash
# Records what a set of seeded scripts shows and stores, so that a change meant to keep behaviour can be checked:
#   scripts/equivalence/record.sh OUT        (needs a display: DISPLAY=:99 after `Xvfb :99 &`)
#   scripts/equivalence/compare.sh OUT-BEFORE OUT-AFTER
# Each script runs from an empty data folder at 1280x720 with a fixed seed. OUT/NAME/shots holds its screenshots,
# OUT/NAME/files its saved files decrypted to JSON with the wall-clock members masked (they are the only
# members that may differ between two runs).
set -euo pipefail
root="$(cd "$(dirname "$0")/../.." && pwd)"
out="$(mkdir -p "$1" && cd "$1" && pwd)"
key=3a91c45e27b86df0
dotnet build -v q "$root/src/Scoopwise.Desktop" >/dev/null

run() {
  local name=$1 seed=$2 script=$3
  local dir="$out/$name"
  rm -rf "$dir" && mkdir -p "$dir/files"
  (cd "$dir" && dotnet run --no-build --project "$root/src/Scoopwise.Desktop" -- --seed "$seed" \
     --data-dir "$dir/data" --size 1280x720 --fps 0 --script "$script" >"$dir/stdout" 2>"$dir/stderr")
  for f in "$dir"/data/*.tvs; do
    base64 -d "$f" | openssl enc -d -des-cbc -K $key -iv $key -provider legacy -provider default |
      sed -E 's/"(lastTimePlayed|lastTime)":"[^"]*"/"\1":"*"/g' >"$dir/files/$(basename "$f").json"
  done
  rm -rf "$dir/data"
  echo "$name: $(ls "$dir/shots" | wc -l) screenshots, $(ls "$dir/files" | wc -l) files"
}

run first-start 7 "$root/scripts/first-start.script"
run career 5 "$root/scripts/equivalence/career.script"
run challenge 3 "$root/scripts/equivalence/challenge.script"
run shop 3 "$root/scripts/equivalence/shop.script"
