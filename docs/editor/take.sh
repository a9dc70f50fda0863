#!/usr/bin/env bash
# Takes the editor screenshots in docs/editor/ by playing scripted input in the real window, each run over an empty
# resource folder of its own (nothing is saved into the repository). Run from the repository root; needs a display,
# or xvfb-run (installed by .ci/run). Points are 1080x1920 reference pixels: the level view draws world (x, y) at
# (382.5 + 70.83 x, 886 - 70.83 y); the tool bar's buttons are 120 wide (check at 660, play at 1020).
set -euo pipefail
cd "$(dirname "$0")/../.."
source docs/run-game.sh
run() { # level ("" for a new one), then the script on standard input
    local dir
    dir=$(mktemp -d)
    cat > "$dir/take.script"
    run_game --editor $1 --resources "$dir" --data-dir "$dir/data" --script "$dir/take.script"
    rm -rf "$dir"
}
# a new level: the palette paged three times to the seesaw, dragged into the level, selected
run "" <<'SCRIPT'
at 10 tap 1045,1767
at 16 tap 1045,1767
at 22 tap 1045,1767
at 30 drag 543.7,1767 382.5,1098.5
frames 10
shot docs/editor/editor-palette.png
quit
SCRIPT
# fall_11's orange portal selected: its pair, exit and the line joining the two
run fall_11 <<'SCRIPT'
at 10 tap 35.4,1155.2
frames 10
shot docs/editor/editor-inspector.png
quit
SCRIPT
# fall_11's looping post selected: its route drawn through its way points
run fall_11 <<'SCRIPT'
at 10 tap 354.2,985.2
frames 10
shot docs/editor/editor-route.png
quit
SCRIPT
# fall_13 play-tested: the lid tapped away, the stone tapped, the ball on its way to the switch
run fall_13 <<'SCRIPT'
at 10 tap 1020,75
until LevelSystems/LevelScreen/safe/hint
wait 0.45
tap 540,1660
wait 1.1
tap 765,765
wait 1.0
shot docs/editor/editor-playtest.png
quit
SCRIPT
# fall_13 checked: every measure's result on the card
run fall_13 <<'SCRIPT'
at 10 tap 660,75
until EditorCanvas/report/lines/progress
gone EditorCanvas/report/lines/progress
frames 5
shot docs/editor/editor-check.png
quit
SCRIPT
