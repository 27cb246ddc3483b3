#!/bin/bash
# Windowed frame rate under Xvfb: the script logs "fps: start" and "fps: end" 300 frames apart; the time between
# them is taken from the moment each line arrives. Also prints the run's peak resident memory (/usr/bin/time -v).
# Build first: dotnet build -c Release src/Brindlehop. Run from the repository root:
#   tests/scripts/fps.sh level --scene VexoGame --level P2L3 --script tests/scripts/fps-level.txt
#   tests/scripts/fps.sh map --script tests/scripts/fps-map.txt
# DLL=path runs another build.
label=${1:-run}; shift
root=$(cd "$(dirname "$0")/../.." && pwd)
dll="${DLL:-$root/src/Brindlehop/bin/Release/net10.0/Brindlehop.dll}"
data=$(mktemp -d)
times=$(mktemp)
trap 'rm -rf "$data" "$times"' EXIT
# A virtual display that fails to open (another run took its number) is tried again, up to three times.
for attempt in 1 2 3; do
  rm -rf "$data"/*
  out=$(xvfb-run -a -s "-screen 0 1280x720x24" /usr/bin/time -v -o "$times" dotnet "$dll" --data-dir "$data" "$@" 2>&1 \
    | while IFS= read -r line; do printf '%s %s\n' "$(date +%s.%N)" "$line"; done \
    | grep -E "fps: (start|end)" \
    | awk -v label="$label" '{t[NR]=$1} END {d=t[2]-t[1]; if (d > 0) printf "%s: 300 frames in %.2f s: %.1f fps\n", label, d, 300/d}')
  if [ -n "$out" ]; then break; fi
done
echo "${out:-$label: no timing lines}"
grep "Maximum resident" "$times" | sed "s/^\s*/$label: /"
