#!/usr/bin/env bash
# Takes the consent, dialog, hint and select-screen screenshots in docs/ by playing the scripts beside this file in the real window.
# Run from the repository root; needs a display, or xvfb-run (installed by .ci/run).
set -euo pipefail
cd "$(dirname "$0")/../.."
source docs/run-game.sh
run() { # script, scene, prefs
    local dir
    dir=$(mktemp -d)
    # a player who saw the sale offer a moment ago, with the given state
    printf '{"SaleDialogLastTime": "9999999999", %s}\n' "$3" > "$dir/prefs.json"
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
    printf '{"SaleDialogLastTime": "9999999999", "PRIVACYPPSKEY": 0}\n' > "$dir/prefs.json"
    run_game --scene "$1" --data-dir "$dir" --script "$dir/run.script"
    rm -rf "$dir"
}
look fall_4
look seesaw_5
look catapult_9
run home-quit Home '"PRIVACYPPSKEY": 0, "LastDailyRewardClaim": "9999999999"'
# the same script in another language: its picture gets the language's name
in_language() { # script, language, picture
    local dir
    dir=$(mktemp -d)
    sed "s|PICTURE|$3|" "docs/screens/$1.script" > "$dir/run.script"
    printf '{"SaleDialogLastTime": "9999999999", "PRIVACYPPSKEY": 0, "LastDailyRewardClaim": "9999999999", "Localization_lan": "%s"}\n' "$2" > "$dir/prefs.json"
    run_game --scene Home --data-dir "$dir" --script "$dir/run.script"
    rm -rf "$dir"
}
in_language shop Russian docs/screens-shop-russian.png
in_language shop Hindi docs/screens-shop-hindi.png
in_language settings Japanese docs/screens-settings-japanese.png
# one contact sheet per language of every screen and dialog (English, Russian, Hindi and Japanese are kept)
sheets=$(mktemp -d)
run_game --sheet "$sheets"
for language in English Russian Hindi Japanese; do cp "$sheets/$language.png" "docs/screens/sheet-$language.png"; done
rm -rf "$sheets"
