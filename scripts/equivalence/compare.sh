#!/usr/bin/env bash
# Compares two recordings of record.sh: every screenshot byte for byte (PNG of the same pixels), every file as text.
set -uo pipefail
a=$1 b=$2 bad=0 n=0
while IFS= read -r rel; do
  n=$((n+1))
  if [ ! -e "$b/$rel" ]; then echo "missing in $b: $rel"; bad=$((bad+1)); continue; fi
  cmp -s "$a/$rel" "$b/$rel" || { echo "differs: $rel"; bad=$((bad+1)); }
done < <(cd "$a" && find . -path '*/shots/*' -o -path '*/files/*' -type f | sort)
extra=$(cd "$b" && find . \( -path '*/shots/*' -o -path '*/files/*' \) -type f | while read -r r; do [ -e "$a/$r" ] || echo "$r"; done)
[ -n "$extra" ] && { echo "only in $b:"; echo "$extra"; bad=$((bad+1)); }
echo "$n compared, $bad differ"
[ $bad -eq 0 ]
