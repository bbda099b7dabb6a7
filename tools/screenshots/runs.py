#!/usr/bin/env python3
"""Derives the run files the screenshots replay from one recorded autoplay run.

runs.py RECORDED OUT_PREFIX: writes OUT_PREFIX-play.jsonl (the run, then two idle seconds past
its end, so the end card is on screen), OUT_PREFIX-lose.jsonl (only the taps of the menu and the help
slide kept: the ball rolls straight on until it is lost) and, when the run was played on the simulated host,
OUT_PREFIX-strip-play.jsonl and OUT_PREFIX-strip-lose.jsonl with the inspector opened (F2) in
frame 5."""
import json
import sys

IDLE_FRAMES = 360
# Tap-to-play and the tutorial's help slide are over by this frame in a fresh save's run.
MENU_FRAMES = 260


def read(path):
    with open(path, encoding="utf-8") as f:
        lines = [json.loads(line) for line in f if line.strip()]
    head, frames = lines[:2], [l for l in lines[2:] if "end" not in l]
    return head, frames


def write(path, head, frames):
    with open(path, "w", encoding="utf-8") as f:
        for line in head + frames:
            f.write(json.dumps(line, separators=(",", ":")) + "\n")


def idle(frames):
    dt = frames[-1]["dt"]
    return frames + [{"dt": dt} for _ in range(IDLE_FRAMES)]


def menu_taps_only(frames):
    out = []
    for i, frame in enumerate(frames):
        frame = dict(frame)
        if i >= MENU_FRAMES:
            frame.pop("in", None)
        out.append(frame)
    return out


def with_strip(frames):
    frames = [dict(f) for f in frames]
    frames[5]["host"] = frames[5].get("host", []) + [["key", "F2"]]
    return frames


def main(recorded, prefix):
    head, frames = read(recorded)
    variants = {"play": idle(frames), "lose": idle(menu_taps_only(frames))}
    if head[1].get("hostSim"):
        variants = {f"strip-{name}": with_strip(v) for name, v in variants.items()}
    for name, v in variants.items():
        write(f"{prefix}-{name}.jsonl", head, v)


if __name__ == "__main__":
    main(sys.argv[1], sys.argv[2])
