#!/usr/bin/python3
"""Presses Space in the real window at a level's winning jump times, as a one-switch player who knows the level.

    space-jumps.py LOG FROM_LINE SCRIPT [SECONDS]

Waits (at most SECONDS, default 20) for the game's "Run: the ball rolls." line after line FROM_LINE of its log,
then presses Space (through the X test extension, to the focused window) at each jump of the level's script: its
times count from the scene's start and its first tap starts the run, so each jump comes that long after the roll.
Exit 0 once every jump has been pressed, 1 when the ball never rolled.
"""
import sys
import time

from Xlib import X, XK, display
from Xlib.ext import xtest


def rolled_at(log, from_line, limit):
    end = time.monotonic() + limit
    while time.monotonic() < end:
        try:
            with open(log, encoding="utf-8", errors="replace") as f:
                lines = f.read().splitlines()
        except OSError:
            lines = []
        if any("Run: the ball rolls." in line for line in lines[from_line:]):
            return time.monotonic()
        time.sleep(0.003)
    return None


def main():
    log, from_line, script = sys.argv[1], int(sys.argv[2]), sys.argv[3]
    limit = float(sys.argv[4]) if len(sys.argv) > 4 else 20.0
    taps = []
    with open(script, encoding="utf-8") as f:
        for line in f:
            parts = line.split("#", 1)[0].split()
            if len(parts) >= 2 and parts[1] == "tap":
                taps.append(float(parts[0]))
    if len(taps) < 2:
        print("no jumps in " + script, file=sys.stderr)
        return 1
    d = display.Display()
    space = d.keysym_to_keycode(XK.string_to_keysym("space"))
    start = rolled_at(log, from_line, limit)
    if start is None:
        print("the ball never rolled", file=sys.stderr)
        return 1
    for tap in taps[1:]:
        wait = start + (tap - taps[0]) - time.monotonic()
        if wait > 0:
            time.sleep(wait)
        xtest.fake_input(d, X.KeyPress, space)
        d.sync()
        time.sleep(0.05)
        xtest.fake_input(d, X.KeyRelease, space)
        d.sync()
    return 0


if __name__ == "__main__":
    sys.exit(main())
