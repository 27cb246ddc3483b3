#!/bin/bash
# Frame rate of the panels demo with the blurred popup up, windowed under a virtual X server:
#   dotnet build -c Release src/Brindlehop && tests/scripts/blur-fps.sh [display number]
# The script blur-fps.txt logs a line before and after 300 frames with the popup up; the time between them is
# taken from the moment each line arrives. For the demo without the popup, pass NOPOPUP=1.
set -e
here=$(cd "$(dirname "$0")" && pwd)
root=$(cd "$here/../.." && pwd)
dll="$root/src/Brindlehop/bin/Release/net10.0/Brindlehop.dll"
display=":${1:-71}"
script=$(mktemp)
data=$(mktemp -d)
if [ -n "$NOPOPUP" ]; then grep -v '^tap\|^screenshot' "$here/blur-fps.txt" > "$script"; else grep -v '^screenshot' "$here/blur-fps.txt" > "$script"; fi
Xvfb "$display" -screen 0 1280x720x24 >/dev/null 2>&1 &
xvfb=$!
trap 'kill $xvfb 2>/dev/null; rm -rf "$script" "$data"' EXIT
sleep 1
DISPLAY=$display dotnet "$dll" --demo panels --script "$script" --data-dir "$data" 2>&1 \
  | while IFS= read -r line; do printf '%s %s\n' "$(date +%s.%N)" "$line"; done \
  | grep -E "blur up: (start|end)" \
  | awk '{t[NR]=$1} END {d=t[2]-t[1]; if (d > 0) printf "300 frames in %.2f s: %.1f fps\n", d, 300/d; else print "no timing lines"}'
