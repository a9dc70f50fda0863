#!/usr/bin/env python3
"""How fall_13 was made: the editor's own window, driven by scripted input (--tap, --drag, --key) from the
repository root, one window run per step, each ending with Ctrl+S so the next run reopens the saved level.
Run it again on a checkout without fall_13 (its scene, hint and catalogue entry gone, also from the build output's
Resources copy) to make the level anew: it saves into src/Resources. Build first (it runs with --no-build).
An argument names a picture prefix: each run's last frame is saved as PREFIX-N.png."""
import os, subprocess, sys, tempfile

ROOT = os.path.dirname(os.path.dirname(os.path.dirname(os.path.abspath(__file__))))
PPU = 1360 / 19.2            # reference pixels per world unit in the editor's level view
def at(x, y):                # a world point of the level as a reference point of the window
    return f"{382.5 + x * PPU:.1f},{886 - y * PPU:.1f}"

# The palette: the Man, then every level template that is a piece, in name order, six cells a page; the next-page
# arrow moves five cells on (never past the last full page). As Palette.Reach works it out.
MACHINERY = {"LevelSystems", "LevelScreen", "HintHand", "HintMask", "TapEffect"}
TEMPLATES = ["Man"] + sorted(f[:-5] for f in os.listdir(os.path.join(ROOT, "src/Resources/Prefabs/Level"))
                             if f.endswith(".json") and f[:-5] not in MACHINERY)
PAGE, NEXT_PAGE, PREVIOUS_PAGE = 6, "1045,1767", "35,1767"
def cell(k):                 # the k-th palette cell shown
    return f"{66 + 6.857 + k * 156.857 + 75:.1f},1767"

def row(k):                  # centre height of the inspector's k-th row
    return 249 + 66 * k
def minus(k): return f"917,{row(k)}"
def plus(k): return f"1046,{row(k)}"
def toggle(k): return f"985,{row(k)}"
# rows of a selected piece: 1 X, 2 Y, 3 turn, 4 scale, 5 tap away, 6 width, 7 height, 8 layer;
# with nothing selected, of a catalogued level: 3 three-star, 4 two-star, 5 one-star window
X, TAP_AWAY, WIDTH, HEIGHT, LAYER = 1, 5, 6, 7, 8
THREE_STAR, TWO_STAR, ONE_STAR = 3, 4, 5

def game(x, y):              # a world point as the play-test draws the level (100 reference pixels per unit, centred)
    return f"{540 + x * 100:.0f},{960 - y * 100:.0f}"
RECORD, STOP = "900,75", "95,1860"   # the tool bar's record button; the play-test bar's stop button

DATA = tempfile.mkdtemp(prefix="quorvel-make-fall-13-")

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
    cmd = ["dotnet", "run", "--no-build", "--project", "src/Quorvel", "--", "--editor", level, "--resources", "src/Resources",
           "--data-dir", DATA,
           "--frames", str(frame)] + (["--screenshot", shot] if shot else []) + args
    if not sys.platform.startswith("win") and "DISPLAY" not in os.environ:
        cmd = ["xvfb-run", "-a", "-s", "-screen 0 1280x1024x24"] + cmd
    global shown
    shown = 0                # each run opens the editor anew, on the palette's first page
    out = subprocess.run(cmd, capture_output=True, text=True, cwd=ROOT)
    print("\n".join(l for l in (out.stdout + out.stderr).splitlines() if "editor:" in l))

def taps(n, where): return [("tap", where)] * n

shown = 0                    # the first cell of the palette page shown in the run being written

def place(template, x, y):   # pages the palette to the template and drags its cell to a world point
    global shown
    index, pages = TEMPLATES.index(template), []
    while index >= shown + PAGE:
        shown = min(shown + PAGE - 1, max(0, len(TEMPLATES) - PAGE)); pages.append(NEXT_PAGE)
    while index < shown:
        shown = max(0, shown - (PAGE - 1)); pages.append(PREVIOUS_PAGE)
    return [("tap", p) for p in pages] + [("drag", cell(index - shown), at(x, y))]

def nudge(*keys):            # nudges of 0.05 (or 1 degree) with the grid off, then the grid back on
    return [("key", "g"), *[("key", k) for k in keys], ("key", "g")]

prefix = sys.argv[1] if len(sys.argv) > 1 else None
def shot(n): return prefix and f"{prefix}-{n}.png"

# 1. a new level, fall_13: the Man higher up, the default plank gone, the switch and its two blocks under him
run("fall_13", [
    ("drag", at(0, 2.26), at(0, 5.25)), *nudge("up"),
    ("tap", at(0, 1)), ("key", "delete"),
    *place("switch_blocks", 0, 1),
], shot(1))
# 2. a ramp sloping down to the switch, turned 20 degrees; a player may tap it away (and lose the ball's road)
run("fall_13", [
    *place("plank", 2, 1.25), *nudge("left", "left", "up"), ("key", "q"), *nudge(*["q"] * 5),
], shot(2))
# 3. the ball on the ramp, held by a thin stone the player taps away, drawn above the ramp so it takes its own taps
run("fall_13", [
    *place("ball", 2.75, 2), *nudge("up", "up"),
    *place("stone", 2.25, 2), *nudge("down"),
    *taps(9, minus(WIDTH)), *taps(14, minus(HEIGHT)), ("tap", plus(LAYER)),
], shot(3))
# 4. the spinning bar below, off the middle: its end sweeps through the Man's fall now and then
run("fall_13", [*place("rotbar", 0.5, -2.5)], shot(4))
# 5. a lid over the pool (tapped away, or he lands on it), thorns on the ground either side of the pool
run("fall_13", [
    *place("plank", 0, -7), *taps(2, plus(WIDTH)),
    *place("thorn", -3.5, -8), *taps(16, plus(WIDTH)),
    *place("thorn", 3.5, -8), *taps(16, plus(WIDTH)),
], shot(5))
# 6. walls each side, so a Man thrown by the bar stays in view and lands on the thorns
run("fall_13", [
    *place("plank", -5.25, -4.75), ("tap", toggle(TAP_AWAY)), *taps(40, plus(WIDTH)), *[("key", "q")] * 6,
    *place("plank", 5.25, -4.75), ("tap", toggle(TAP_AWAY)), *taps(40, plus(WIDTH)), *[("key", "q")] * 6,
], shot(6))
# 7. nothing selected (a tap on the sky): star windows fitted to the solution (about 4.2 s): three stars until 7 s,
# two for 7 s more, one for 6 s more
run("fall_13", [
    ("tap", at(-3, 4)), *taps(6, minus(THREE_STAR)), *taps(6, minus(TWO_STAR)), *taps(8, minus(ONE_STAR)),
], shot(7))
# 8. play-test it recording the taps: the lid 0.5 s into the level, the stone at 1.65 s, the win, stop; saved with its hint
run("fall_13", [
    ("tap", RECORD), ("wait", 27), ("tap", game(0, -7)), ("wait", 65), ("tap", game(2.25, 1.95)),
    ("wait", 330), ("tap", STOP), ("wait", 8),
], shot(8))
