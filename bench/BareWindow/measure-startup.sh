#!/usr/bin/env bash
# Start-up time of heartbox against a bare raylib window, both in one Xvfb session, runs interleaved
# so that the machine's load falls on both alike:
#   xvfb-run -a -s "-screen 0 1280x720x24" bash bench/BareWindow/measure-startup.sh [runs]
set -euo pipefail
cd "$(dirname "$0")/../.."
runs=${1:-7}
dotnet build -c Release -v q -nologo src/Heartbox >/dev/null
dotnet build -c Release -v q -nologo bench/BareWindow >/dev/null
first_frame() { "$@" 2>&1 >/dev/null | sed -n 's/.*first frame \([0-9]*\) ms.*/\1/p'; }
median() { tr ' ' '\n' | sed '/^$/d' | sort -n | awk '{a[NR]=$1} END {print a[int((NR+1)/2)]}'; }
bare="" game=""
for _ in $(seq "$runs"); do
  bare="$bare $(first_frame bench/BareWindow/bin/Release/net10.0/BareWindow)"
  game="$game $(HEARTBOX_STARTUP_PROBE=1 first_frame src/Heartbox/bin/Release/net10.0/heartbox)"
done
b=$(echo "$bare" | median) g=$(echo "$game" | median)
echo "bare window ms:$bare (median $b)"
echo "heartbox ms:   $game (median $g)"
awk -v g="$g" -v b="$b" 'BEGIN { printf "ratio: %.2f\n", g / b }'
