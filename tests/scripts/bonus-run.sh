#!/bin/sh
# The bonus run demo: a fresh data folder with 200 gold eggs, then tests/scripts/bonus-run.txt on P1L6 under Xvfb.
set -e
cd "$(dirname "$0")/../.."
DIR=${1:-$(mktemp -d)}
rm -rf "$DIR"
dotnet run --project src/Brindlehop -- --headless --frames 30 --scene VexoGame --level P1L6 --data-dir "$DIR" > /dev/null
python3 tests/scripts/seed-eggs.py "$DIR" 200 "$DIR/prefs.json"
xvfb-run -a -s "-screen 0 1280x720x24" dotnet run --project src/Brindlehop -- --scene VexoGame --level P1L6 --data-dir "$DIR" --script tests/scripts/bonus-run.txt
