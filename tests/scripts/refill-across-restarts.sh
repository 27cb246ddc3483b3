#!/bin/sh
# Fuel cans come back while the game is closed, and the reward clock never runs back.
# Three headless runs on one data folder; the second starts with the test clock 25 minutes ahead
# (development builds read BRINDLEHOP_CLOCK_OFFSET_MINUTES). Expected log lines:
#   run 1: "**FuelCanCheck: Watchdog reset!"        (a fresh record holds 3 cans: the next is due in 10 minutes)
#   run 2: "**FuelCanCheck: 2 ready to claim!"      (15 minutes past the due time: one can plus one whole period)
#          "**FuelCanCheck: WE HAVE 5 CANS"
#   run 3: nothing to claim; "MaxTime" keeps the later time of run 2 although the device clock is back.
set -e
dir=$(mktemp -d)
run() { dotnet run --project src/Brindlehop -- --headless --frames 200 --data-dir "$dir" 2>&1 | grep -E "FuelCanCheck|reward clock" || true; }
echo "== run 1"; run
echo "== run 2 (clock +25 minutes)"; BRINDLEHOP_CLOCK_OFFSET_MINUTES=25 run
echo "== run 3 (clock back)"; run
echo "saved game: $dir/prefs.json"
