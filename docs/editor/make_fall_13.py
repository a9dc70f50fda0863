#!/usr/bin/env python3
"""How fall_13 was made: the editor's own window, driven by scripted input (--tap, --drag, --key) from the
repository root, one window run per step, each ending with Ctrl+S so the next run reopens the saved level.
Run it again on a checkout without fall_13 to make the level anew (it saves into src/Resources)."""
import subprocess, sys

PPU = 1360 / 19.2            # reference pixels per world unit in the editor's level view
def at(x, y):                # a world point of the level as a reference point of the window
    return f"{382.5 + x * PPU:.1f},{886 - y * PPU:.1f}"

def cell(k):                 # the k-th palette cell shown
    return f"{66 + 6.857 + k * 156.857 + 75:.1f},1767"

NEXT_PAGE = "1045,1767"
def row(k):                  # centre height of the inspector's k-th row
    return 249 + 66 * k
def minus(k): return f"917,{row(k)}"
def plus(k): return f"1046,{row(k)}"
def toggle(k): return f"985,{row(k)}"

GAME_STONE = "765,765"      # the stone as the level itself draws it (100 reference pixels per unit, centred)
STOP = "95,1860"             # the play-test bar's stop button

def run(level, steps, shot=None):
    frame, args = 10, []
    for kind, *rest in steps:
        if kind == "tap":
            args += ["--tap", f"{frame}:{rest[0]}"]; frame += 4
        elif kind == "drag":
            args += ["--drag", f"{frame}:{rest[0]}:{rest[1]}"]; frame += 26
        elif kind == "key":
            args += ["--key", f"{frame}:{rest[0]}"]; frame += 3
        elif kind == "wait":
            frame += rest[0]
    args += ["--key", f"{frame}:ctrl+s"]; frame += 5
    cmd = ["dotnet", "run", "--no-build", "--project", "src/Quorvel", "--", "--editor"] + ([level] if level else []) \
        + ["--frames", str(frame)] + (["--screenshot", shot] if shot else []) + args
    if not sys.platform.startswith("win") and "DISPLAY" not in __import__("os").environ:
        cmd = ["xvfb-run", "-a", "-s", "-screen 0 1280x1024x24"] + cmd
    out = subprocess.run(cmd, capture_output=True, text=True)
    print("\n".join(l for l in (out.stdout + out.stderr).splitlines() if "editor:" in l))

def taps(n, where): return [("tap", where)] * n

PAGE = {0: [], 5: [NEXT_PAGE], 10: [NEXT_PAGE] * 2, 15: [NEXT_PAGE] * 3, 18: [NEXT_PAGE] * 4}
def place(start, k, x, y):   # drags the k-th cell of the palette page starting at cell `start` to a world point
    return [("tap", p) for p in PAGE[start]] + [("drag", cell(k), at(x, y))]

shot = sys.argv[1] if len(sys.argv) > 1 else None
# 1. a new level (fall_13): the Man higher up, the default plank gone, the switch and its two blocks under him
run(None, [
    ("drag", at(0, 2.26), at(0, 5.25)), ("key", "g"), ("key", "up"), ("key", "g"),
    ("tap", at(0, 1)), ("key", "delete"),
    *place(18, 2, 0, 1),
], shot and shot + "-1.png")
# 2. a ramp (a plank nobody can tap) sloping down to the switch, turned 20 degrees
run("fall_13", [
    *place(10, 2, 2, 1.25), ("key", "g"), ("key", "left"), ("key", "left"), ("key", "up"),
    ("key", "g"), ("key", "q"), ("key", "g"), *[("key", "q")] * 5, ("key", "g"),
    ("tap", toggle(5)),
], shot and shot + "-2.png")
# 3. the ball on the ramp, held by a thin stone the player taps away
run("fall_13", [
    *place(0, 1, 2.75, 2), ("key", "g"), ("key", "up"), ("key", "up"), ("key", "g"),
    *place(18, 1, 2.25, 2), ("key", "g"), ("key", "down"), ("key", "g"),
    *taps(9, minus(6)), *taps(14, minus(7)),
], shot and shot + "-3.png")
# 4. the spinning bar between the Man and the pool, a quarter turn a second
run("fall_13", [*place(15, 2, 0, -2.5), *taps(2, plus(10))], shot and shot + "-4.png")
# 5. play-test it recording the taps: the stone tapped 1.2 s into the level, the win, stop; saved with its hint
run("fall_13", [("tap", "900,75"), ("wait", 72), ("tap", GAME_STONE), ("wait", 330), ("tap", STOP), ("wait", 8)], shot and shot + "-5.png")
