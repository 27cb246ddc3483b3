#!/bin/bash
# Five windowed starts under Xvfb; prints how long each took to show its first frame (the game logs it).
# Build first: dotnet build -c Release src/Brindlehop (DLL=path times another build, e.g. the ReadyToRun publish)
# Run from the repository root: tests/scripts/launch-times.sh [label] [game arguments...]
#   tests/scripts/launch-times.sh splash
#   tests/scripts/launch-times.sh level --scene VexoGame --level P1L1
label=${1:-start}; shift
data=$(mktemp -d)
for i in 1 2 3 4 5; do
  rm -rf "$data"/*
  xvfb-run -a -s "-screen 0 1280x720x24" dotnet "${DLL:-src/Brindlehop/bin/Release/net10.0/Brindlehop.dll}" --data-dir "$data" --frames 5 "$@" 2>&1 \
    | grep -o "First frame shown [0-9.]* s" | sed "s/^/$label: /"
done
rm -rf "$data"
