# Sourced from the repository root by the screenshot scripts (docs/*/take.sh): builds the game once, then
# run_game ARGS... runs it in the real window with those arguments, under xvfb-run when there is no display.
dotnet build src/Quorvel -v q -nologo
run_game() {
    local x=()
    [ -z "${DISPLAY:-}" ] && x=(xvfb-run -a -s "-screen 0 1280x1024x24")
    "${x[@]}" dotnet run --no-build --project src/Quorvel -- "$@"
}
