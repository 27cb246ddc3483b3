#!/bin/bash
# Five windowed starts under Xvfb; prints how long each took to show its first frame (the game logs it).
# Build first: dotnet build -c Release src/Brindlehop (DLL=path times another build, e.g. the ReadyToRun publish)
# Run from the repository root: tests/scripts/launch-times.sh [label] [game arguments...]
#   tests/scripts/launch-times.sh splash
#   tests/scripts/launch-times.sh level --scene VexoGame --level P1L1
label=${1:-start}; shift
data=$(mktemp -d)
# Five starts that showed a frame; a virtual display that failed to open (another run took its number) does not count.
shown=0
for attempt in 1 2 3 4 5 6 7 8 9 10; do
  [ $shown -ge 5 ] && break
  rm -rf "$data"/*
  line=$(xvfb-run -a -s "-screen 0 1280x720x24" dotnet "${DLL:-src/Brindlehop/bin/Release/net10.0/Brindlehop.dll}" --data-dir "$data" --frames 5 "$@" 2>&1 \
    | grep -o "First frame shown [0-9.]* s")
  if [ -n "$line" ]; then echo "$label: $line"; shown=$((shown + 1)); fi
done
rm -rf "$data"
