#!/usr/bin/env bash
# capture.sh REPO_DIR OUT_DIR: builds the window program from REPO_DIR's working tree (a copy,
# so the tree's own build is left alone), records autoplay runs headless, replays them in the
# window and saves a screenshot at each fixed frame. Needs Xvfb, python3 and ImageMagick.
set -euo pipefail
repo=$(cd "$1" && pwd)
out=$(mkdir -p "$2" && cd "$2" && pwd)
here=$(cd "$(dirname "$0")" && pwd)
work=$(mktemp -d /tmp/tailgate-shots-XXXXXX)
trap 'kill "${xvfb_pid:-}" 2>/dev/null || true; rm -rf "$work"' EXIT

(cd "$repo" && tar --exclude=bin --exclude=obj --exclude=.git -cf - .) | tar -xf - -C "$work"
dotnet build -c Release "$work/desktop" -o "$work/out" >"$work/build.log" 2>&1 || { tail -20 "$work/build.log"; exit 1; }
game="$work/out/Tailgate.Desktop"

mkdir -p "$out/runs"
for size in 540x960 960x540; do
    "$game" --headless --autoplay --seed 1 --size "$size" --record "$work/play-$size.jsonl" >/dev/null
    "$game" --headless --autoplay --seed 1 --size "$size" --channel OPPO --host-sim --record "$work/host-$size.jsonl" >/dev/null
    python3 "$here/runs.py" "$work/play-$size.jsonl" "$out/runs/$size"
    python3 "$here/runs.py" "$work/host-$size.jsonl" "$out/runs/$size"
    for run in "$out/runs/$size"-*.jsonl; do
        for quality in 1 2; do
            sed "2s/\"quality\":[^,]*/\"quality\":$quality/" "$run" >"${run%.jsonl}-q$quality.jsonl"
        done
        rm "$run"
    done
done

display=90
while [ -e "/tmp/.X${display}-lock" ]; do display=$((display + 1)); done
Xvfb ":$display" -screen 0 2600x1400x24 -noreset -nolisten tcp >/dev/null 2>&1 &
xvfb_pid=$!
for _ in $(seq 50); do [ -e "/tmp/.X11-unix/X$display" ] && break; sleep 0.1; done
export DISPLAY=":$display" LP_NUM_THREADS=2

# name:run:frame. Menu before tap-to-play, the help slide, rolling, a float through the ring,
# the level-complete card; the loss card while the watch-ad countdown runs and after it ended.
pids=()
shots="menu:play:60 help:play:200 rolling:play:400 float:play:620 finish:play:2450 loss:lose:650 loss-after:lose:950"
for size in 540x960 960x540; do
    for prefix in "" strip-; do
        for quality in 1 2; do
            for shot in $shots; do
                IFS=: read -r name run frame <<<"$shot"
                file="$out/runs/$size-$prefix$run-q$quality.jsonl"
                png="$out/$size-$prefix$name-q$quality.png"
                "$game" --frames "$frame" --replay "$file" --screenshot "$png" >/dev/null 2>&1 &
                pids+=($!)
                while [ "$(jobs -rp | wc -l)" -ge 7 ]; do sleep 0.2; done
            done
        done
    done
done
# Not a bare wait: that would wait for the Xvfb too.
wait "${pids[@]}"
echo "$(ls "$out"/*.png | wc -l) screenshots in $out"
