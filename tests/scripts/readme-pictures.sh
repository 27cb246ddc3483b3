#!/bin/sh
# Takes the README's pictures again: the menu and map, a level of each pack and a level complete with its picture,
# each in the window under Xvfb at 1280x720, and writes them at half size into OUT (default: docs/ of this repository).
# Usage: tests/scripts/readme-pictures.sh [OUT]
# The screenshot names in the scripts are relative: each run writes them into a scratch folder (--shots) they are then
# taken from.
set -e
REPO=$(cd "$(dirname "$0")/../.." && pwd)
OUT=$(mkdir -p "${1:-$REPO/docs}" && cd "${1:-$REPO/docs}" && pwd)
WORK=$(mktemp -d)
trap 'rm -rf "$WORK"' EXIT
# The build a player gets: the menu without the developer button.
dotnet build -c Release "$REPO/src/Brindlehop" -nologo -v q > /dev/null
run() {
    # run DATA SCRIPT [OPTIONS...]: one window run with its own data folder, screenshots written into $WORK; a run
    # whose display was taken by another virtual display starting at the same moment is tried again
    data=$1; script=$2; shift 2
    for try in 1 2 3; do
        rm -rf "$WORK/$data"
        if (cd "$WORK" && xvfb-run -a -s "-screen 0 1280x720x24" dotnet run -c Release --no-build --project "$REPO/src/Brindlehop" -- \
            --size 1280x720 --data-dir "$WORK/$data" --shots "$WORK" --script "$REPO/tests/scripts/$script" "$@" > "$WORK/$data.log" 2>&1); then
            return 0
        fi
        echo "run $data failed (try $try), see its log:" >&2
        tail -n 3 "$WORK/$data.log" >&2
        sleep 2
    done
    return 1
}
run menu readme-pictures.txt
for level in P1L3 P2L1 P3L2; do
    run "$level" readme-level.txt --scene VexoGame --level "$level"
    mv "$WORK/readme-level.png" "$WORK/readme-$level.png"
done
run complete readme-level-complete.txt --scene LevelCompleteDemo --level P1L2
for shot in readme-menu readme-map readme-P1L3 readme-P2L1 readme-P3L2 readme-level-complete; do
    python3 "$REPO/tests/scripts/halve-png.py" "$WORK/$shot.png" "$OUT/$shot.png"
done
echo "pictures written to $OUT"
