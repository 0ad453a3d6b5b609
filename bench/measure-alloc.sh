#!/usr/bin/env bash
# Bytes a drawn frame allocates in the window, tick and drawing together, over the menu and every
# committed fight replay played whole:
#   xvfb-run -a -s "-screen 0 1280x720x24" bash bench/measure-alloc.sh [runs]
# Each case is played with HEARTBOX_FRAME_PROBE=list, which counts from the frame after the load and
# lists every frame that allocated, by phase; a line per case gives the bytes a frame, how many frames
# allocated and the most one did, with the machine's load before it. The menu case idles 5 s, walks its
# buttons with the arrows and moves the pointer over them, never confirming. HEARTBOX_GAME=PATH
# measures another build, e.g. the native release build (dotnet publish src/Heartbox -c Release
# -r linux-x64 -o DIR, then HEARTBOX_GAME=DIR/heartbox). HEARTBOX_ALLOC_LIST=1 also prints the lists.
set -euo pipefail
cd "$(dirname "$0")/.."
runs=${1:-1}
[ -n "${HEARTBOX_GAME:-}" ] || dotnet build -c Release -v q -nologo src/Heartbox >/dev/null
game=${HEARTBOX_GAME:-src/Heartbox/bin/Release/net10.0/heartbox}
work=$(mktemp -d)
trap 'rm -rf "$work"' EXIT
mkdir -p "$work/data"

cat >"$work/menu.replay" <<REPLAY
heartbox-replay 1 fps=60 scene=0 editor=0
# frames buttons stick pointer keys
300 - 0,0 - -
6 D 0,0 - -
30 - 0,0 - -
6 D 0,0 - -
30 - 0,0 - -
6 U 0,0 - -
30 - 0,0 - -
60 - 0,0 320,150 -
60 - 0,0 320,190 -
60 - 0,0 320,230 -
60 - 0,0 320,270 -
300 - 0,0 - -
REPLAY

for run in $(seq "$runs"); do
  for case in "$work/menu.replay" tests/replays/*.replay; do
    name=$(basename "$case" .replay)
    load=$(cut -d' ' -f1 /proc/loadavg)
    out=$(HEARTBOX_FRAME_PROBE=list "$game" --replay "$case" --data-dir "$work/data" 2>&1 >/dev/null || true)
    line=$(grep 'frame probe:' <<<"$out" | head -1)
    bytes=$(grep -o '[0-9.]* B allocated a frame over [0-9]* after the first ([^)]*)' <<<"$line" || echo "$line")
    echo "$name run $run (load $load): $bytes"
    [ -z "${HEARTBOX_ALLOC_LIST:-}" ] || grep -v 'frame probe:' <<<"$out" | sed "s/^/  /"
  done
done
