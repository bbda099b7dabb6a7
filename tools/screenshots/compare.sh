#!/usr/bin/env bash
# compare.sh DIR_A DIR_B: compares the screenshots and the recorded runs of two capture.sh
# folders; prints one line per shot (pixels that differ) and exits 1 when any differs.
set -uo pipefail
a=$1 b=$2 status=0
for png in "$a"/*.png; do
    name=$(basename "$png")
    if [ ! -e "$b/$name" ]; then echo "$name missing in $b"; status=1; continue; fi
    diff=$(compare -metric AE "$png" "$b/$name" null: 2>&1) || true
    echo "$name $diff"
    [ "$diff" = "0" ] || status=1
done
for run in "$a"/runs/*.jsonl; do
    name=$(basename "$run")
    # The header's build line names the commit; everything after it must match.
    if ! cmp -s <(tail -n +3 "$run") <(tail -n +3 "$b/runs/$name"); then echo "run $name differs"; status=1; fi
done
[ $status = 0 ] && echo "all identical"
exit $status
