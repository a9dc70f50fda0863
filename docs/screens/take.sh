#!/usr/bin/env bash
# Takes the consent, dialog, hint and select-screen screenshots in docs/ by playing the scripts beside this file in the real window.
# Run from the repository root; needs a display, or xvfb-run (installed by .ci/run).
set -euo pipefail
cd "$(dirname "$0")/../.."
source docs/run-game.sh
# the player's clock now (hours since 1970, local time): a sale seen and a reward claimed a moment ago
NOW=$(python3 -c "import datetime; print((datetime.datetime.now() - datetime.datetime(1970, 1, 1)).total_seconds() / 3600)")
run() { # script, scene, prefs
    local dir
    dir=$(mktemp -d)
    # a player who saw the sale offer a moment ago, with the given state
    printf '{"SaleDialogLastTime": "%s", %s}\n' "$NOW" "$3" > "$dir/prefs.json"
    run_game --scene "$2" --data-dir "$dir" --script "docs/screens/$1.script"
    rm -rf "$dir"
}
run privacy-policy PrivacyPolicy '"PRIVACYPPSKEY": 1'
run win-3-stars fall_1 '"PRIVACYPPSKEY": 0'
run win-1-star fall_4 '"PRIVACYPPSKEY": 0, "WinHandShowed": 1, "LevelPassed": 3, "unlockLevel_0": 3'
run fail fall_3 '"PRIVACYPPSKEY": 0'
run pause-settings fall_3 '"PRIVACYPPSKEY": 0'
run hint-stored fall_3 '"LevelPassed": 5, "HintCount": 3'
run hint-video fall_3 '"LevelPassed": 5, "HintCount": 0'
run hint-hand fall_1 '"LevelPassed": 0'
run hint-third-try fall_2 '"LevelPassed": 1, "unlockLevel_0": 1'
run select-screens Section '"PRIVACYPPSKEY": 0, "LevelPassed": 8, "unlockLevel_0": 8, "levelStar_0_0": 3, "levelStar_0_1": 3, "levelStar_0_2": 2, "levelStar_0_3": 3, "levelStar_0_4": 1, "levelStar_0_5": 3, "levelStar_0_6": 2, "levelStar_0_7": 3'
run consent PrivacyPolicy '"Localization_lan": "English"'
run feel-tap-fixed fall_4 '"PRIVACYPPSKEY": 0'
run feel-tap-nothing fall_4 '"PRIVACYPPSKEY": 0'
run feel-restart fall_13 '"PRIVACYPPSKEY": 0'
# the tappable look on three levels: the same script, its picture named after the level
look() { # scene
    local dir
    dir=$(mktemp -d)
    sed "s|PICTURE|docs/feel-look-$1.png|" docs/screens/feel-look.script > "$dir/run.script"
    printf '{"SaleDialogLastTime": "%s", "PRIVACYPPSKEY": 0}\n' "$NOW" > "$dir/prefs.json"
    run_game --scene "$1" --data-dir "$dir" --script "$dir/run.script"
    rm -rf "$dir"
}
look fall_4
look seesaw_5
look catapult_9
run home-quit Home '"PRIVACYPPSKEY": 0, "LastDailyRewardClaim": "'"$NOW"'"'
# the same script in another language: its picture gets the language's name
in_language() { # script, language, picture
    local dir
    dir=$(mktemp -d)
    sed "s|PICTURE|$3|" "docs/screens/$1.script" > "$dir/run.script"
    printf '{"SaleDialogLastTime": "%s", "PRIVACYPPSKEY": 0, "LastDailyRewardClaim": "%s", "Localization_lan": "%s"}\n' "$NOW" "$NOW" "$2" > "$dir/prefs.json"
    run_game --scene Home --data-dir "$dir" --script "$dir/run.script"
    rm -rf "$dir"
}
in_language shop Russian docs/screens-shop-russian.png
in_language shop Hindi docs/screens-shop-hindi.png
in_language settings Japanese docs/screens-settings-japanese.png
# My levels: a level made, recorded, saved and exported (the journey), then played from its card and a second one
# made from the shelf; a new player's empty shelf; a file refused on import (a number no float holds put in it)
levels=$(mktemp -d)
run_game --data-dir "$levels/maker" --levels-dir "$levels/shared" --script docs/journeys/make-a-level.script
run_game --scene MyLevels --data-dir "$levels/maker" --levels-dir "$levels/shared" --script docs/screens/my-levels.script
mkdir -p "$levels/new"
printf '{"SaleDialogLastTime": "%s", "PRIVACYPPSKEY": 0, "LastDailyRewardClaim": "%s"}\n' "$NOW" "$NOW" > "$levels/new/prefs.json"
run_game --scene Home --data-dir "$levels/new" --script docs/screens/my-levels-empty.script
sed -z 's/"position": \[\n *-\?[0-9.]*/"position": [1e39/' "$levels/shared/Drop In.quorvel-level" > "$levels/broken.quorvel-level"
run_game --data-dir "$levels/new" --import "$levels/broken.quorvel-level" --script docs/screens/my-levels-refused.script || true
rm -rf "$levels"
# one contact sheet per language of every screen and dialog (English, Russian, Hindi and Japanese are kept)
sheets=$(mktemp -d)
run_game --sheet "$sheets"
for language in English Russian Hindi Japanese; do cp "$sheets/$language.png" "docs/screens/sheet-$language.png"; done
rm -rf "$sheets"
