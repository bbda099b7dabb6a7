#!/usr/bin/env bash
# measure.sh [REPO_DIR]: builds the window program from REPO_DIR's working tree (a copy, so the
# tree's own build is left alone; default: this repository) and plays headless at 540x960:
#  - wins out of 20 seeds (1-20), one run each, at the tutorial (a fresh save) and at levels 1, 2,
#    3 and 5 (the help slide seen: "third_slide" = 1), for the bot that plays by sight
#    (--autoplay human) and for the steering bot (--autoplay);
#  - the first ten attempts of each bot from a fresh save and from a level-1 save (seed 1): a
#    loss is retried, a win moves on to the next level.
# Prints one line per run and a table at the end.
set -euo pipefail
repo=$(cd "${1:-$(dirname "$0")/../..}" && pwd)
work=$(mktemp -d /tmp/tailgate-bots-XXXXXX)
trap 'rm -rf "$work"' EXIT

(cd "$repo" && tar --exclude=bin --exclude=obj --exclude=.git -cf - .) | tar -xf - -C "$work"
dotnet build -c Release "$work/desktop" -o "$work/out" >"$work/build.log" 2>&1 || { tail -20 "$work/build.log"; exit 1; }
game="$work/out/Tailgate.Desktop"

# A save at level $1 with the help slide already seen; "tutorial" is a fresh save.
save() {
    if [ "$1" = tutorial ]; then
        echo '{}'
    else
        printf '{"cur_lvl_txt": %d, "third_slide": 1, "frsply": 1}\n' "$1"
    fi
}

# play BOT LEVEL SEED RUNS: the headless.run lines of RUNS runs from the save for LEVEL.
play() {
    local prefs="$work/prefs-$1-$2-$3.json"
    save "$2" >"$prefs"
    local bot=(--autoplay)
    [ "$1" = human ] && bot=(--autoplay human)
    "$game" --headless "${bot[@]}" --size 540x960 --seed "$3" --prefs "$prefs" --levels "$4" | grep '^headless.run'
}

declare -A wins
for bot in human steering; do
    for level in tutorial 1 2 3 5; do
        wins[$bot,$level]=0
        for seed in $(seq 1 20); do
            line=$(play "$bot" "$level" "$seed" 1)
            echo "$bot $level seed=$seed $line"
            [[ $line == *outcome=won* ]] && wins[$bot,$level]=$((wins[$bot,$level] + 1))
        done
    done
done

for bot in human steering; do
    for level in tutorial 1; do
        echo "first ten attempts: $bot from $level"
        play "$bot" "$level" 1 10 | sed 's/^/  /'
    done
done

echo
printf '%-10s %9s %9s %9s %9s %9s\n' "wins/20" tutorial "level 1" "level 2" "level 3" "level 5"
for bot in human steering; do
    printf '%-10s %9s %9s %9s %9s %9s\n' "$bot" "${wins[$bot,tutorial]}" "${wins[$bot,1]}" "${wins[$bot,2]}" "${wins[$bot,3]}" "${wins[$bot,5]}"
done
