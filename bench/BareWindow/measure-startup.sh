#!/usr/bin/env bash
# Start-up time of heartbox against a bare raylib window, both in one Xvfb session:
#   xvfb-run -a -s "-screen 0 1280x720x24" bash bench/BareWindow/measure-startup.sh [runs]
set -euo pipefail
cd "$(dirname "$0")/../.."
runs=${1:-7}
dotnet build -c Release -v q -nologo src/Heartbox >/dev/null
dotnet build -c Release -v q -nologo bench/BareWindow >/dev/null
median() { sort -n | awk '{a[NR]=$1} END {print a[int((NR+1)/2)]}'; }
measure() {
  for _ in $(seq "$runs"); do "$@" 2>&1 >/dev/null | sed -n 's/.*first frame \([0-9]*\) ms.*/\1/p'; done
}
bare=$(measure bench/BareWindow/bin/Release/net10.0/BareWindow | tee /dev/stderr | median)
game=$(HEARTBOX_STARTUP_PROBE=1 measure src/Heartbox/bin/Release/net10.0/heartbox | tee /dev/stderr | median)
echo "bare window median: ${bare} ms"
echo "heartbox median:    ${game} ms"
awk -v g="$game" -v b="$bare" 'BEGIN { printf "ratio: %.2f\n", g / b }'
