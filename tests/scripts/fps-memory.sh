#!/bin/bash
# Where a windowed run's memory goes: samples /proc/PID/smaps every 0.2 s under Xvfb and prints the resident memory
# at its highest, split into the managed heap (the GC's reservation), the C heap (software GL, raylib, the runtime's
# own), other anonymous memory, JIT code and loader heaps (memfd:doublemapper), LLVM's code (the GL's shader
# compiler), and everything else (mapped libraries and assemblies). Build first (dotnet build -c Release
# src/Brindlehop); run from the repository root, e.g.
#   tests/scripts/fps-memory.sh level --scene VexoGame --level P2L3 --script tests/scripts/fps-memory-level.txt
#   tests/scripts/fps-memory.sh map --script tests/scripts/fps-memory-map.txt
# DLL=path runs another build; SHOTS=dir keeps the screenshots the script took there.
label=${1:-run}; shift
root=$(cd "$(dirname "$0")/../.." && pwd)
dll="${DLL:-$root/src/Brindlehop/bin/Release/net10.0/Brindlehop.dll}"
data=$(mktemp -d)
samples=$(mktemp)
trap 'rm -rf "$data" "$data.log" "$samples"' EXIT
# A virtual display that fails to open (another run took its number) is tried again, up to three times.
for attempt in 1 2 3; do
  rm -rf "$data"/*
  xvfb-run -a -s "-screen 0 1280x720x24" dotnet "$dll" --data-dir "$data" --shots "$data/shots" "$@" > "$data.log" 2>&1 &
  pid=""
  for _ in $(seq 200); do
    pid=$(pgrep -n -f "^dotnet $dll --data-dir $data")
    [ -n "$pid" ] && break
    sleep 0.05
  done
  [ -z "$pid" ] && { echo "$label: the game did not start"; exit 1; }
python3 - "$pid" > "$samples" <<'PY'
import re, sys, time
pid = sys.argv[1]
best = None
while True:
    try:
        rows = []
        with open(f"/proc/{pid}/smaps") as f:
            for line in f:
                if re.match(r"^[0-9a-f]+-[0-9a-f]+ ", line):
                    p = line.split(None, 5)
                    a, b = (int(x, 16) for x in p[0].split("-"))
                    rows.append([a, b, p[5].strip() if len(p) > 5 else "", 0])
                elif line.startswith("Rss:"):
                    rows[-1][3] = int(line.split()[1])
    except (FileNotFoundError, ProcessLookupError, IndexError):
        break
    rows.sort()
    # The file is read in pieces while the game runs: a mapping that changed in between (the C heap's end moves many
    # times a frame) can be listed twice, which once read as a spike of tens of megabytes. Each address counts once.
    kept, end = [], 0
    for row in rows:
        if row[0] < end: continue
        kept.append(row)
        end = row[1]
    rows = kept
    parts = dict(managed=0, c_heap=0, anon=0, jit=0, llvm=0, other=0)
    runs = []
    for a, b, name, rss in rows:
        if name == "":
            if runs and runs[-1][1] == a: runs[-1][1] = b; runs[-1][2] += rss
            else: runs.append([a, b, rss])
        elif name == "[heap]": parts["c_heap"] += rss
        elif "doublemapper" in name: parts["jit"] += rss
        elif "libLLVM" in name: parts["llvm"] += rss
        else: parts["other"] += rss
    for a, b, rss in runs:
        # The GC reserves tens of gigabytes in one run of mappings; nothing else comes close.
        parts["managed" if b - a > (8 << 30) else "anon"] += rss
    total = sum(parts.values())
    if best is None or total > best[0]: best = (total, parts)
    time.sleep(0.2)
if best:
    total, parts = best
    print(f"peak {total / 1024:.1f} MB: " + ", ".join(f"{k} {v / 1024:.1f}" for k, v in parts.items()))
PY
  wait
  grep -q "Failed to open display" "$data.log" || break
done
sed "s/^/$label: /" "$samples"
if [ -n "$SHOTS" ]; then mkdir -p "$SHOTS" && mv "$data"/shots/*.png "$SHOTS"/ 2>/dev/null; fi
