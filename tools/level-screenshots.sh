#!/bin/sh
# Takes the picture of each level that the loading clouds part to show (content/LevelScreenshots/<id>.png):
# the level as it first comes into play, headless at 640x360 on a fresh save. Run from the repository's root
# after a build, again whenever a level's looks change.
set -e
out=content/LevelScreenshots
mkdir -p "$out"
data=$(mktemp -d)
trap 'rm -rf "$data"' EXIT
ids=$(grep -o 'Level[0-9]*_id = P[0-9]L[0-9]*' content/settings/levels.txt | awk '{print $3}')
for id in $ids; do
    frames=150
    # The levels that open with a cutscene come into play once it has played.
    case $id in P1L11|P3L1) frames=900 ;; esac
    rm -rf "$data"/*
    dotnet run --no-build --project src/Brindlehop -- --headless --size 640x360 --scene VexoGame --level "$id" \
        --frames $frames --data-dir "$data" --screenshot "$out/$id.png" > /dev/null
    echo "$out/$id.png"
done
