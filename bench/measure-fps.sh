#!/usr/bin/env bash
# Frame rate of a bone attack (10,000 bones unless told; the loader takes up to 20,000) in the window at 1280x720: the editor's preview playing it
# (scene 4) and the test battle playing it (scene 5), each run several times, interleaved, with the
# machine's load before each run (the machine may be shared):
#   xvfb-run -a -s "-screen 0 1280x720x24" bash bench/measure-fps.sh [runs] [bones]
# The game runs as Release without its frame cap (HEARTBOX_FRAME_PROBE=1), at the fixed 1/60 s frame
# time of a replay, so every run plays the same frames; 60 fps holds with the cap on when the frame
# rate here stays above 60 with room to spare and 95% of the frames are within 16.7 ms; each line also
# gives the slowest frame (which one, and its parts), the frame with the dearest tick (in the test
# battle a turn start) and the bytes a frame allocated (tick and drawing together). The attack is
# the benches' own (bench/Heartbox.Bench --attack), kept to the top of the box so that the soul,
# standing where it starts, lives through every turn. Each run ends with the floor under those
# frames in the same window, from bench/BareWindow: a 1280x720 window and its 640x360 picture alone,
# and with 2,400 bone-sized quads in it, about as many bones as this attack has in view at once.
# HEARTBOX_GAME=PATH measures another build of the game instead, e.g. the native release build
# (dotnet publish src/Heartbox -c Release -r linux-x64 -o DIR, then HEARTBOX_GAME=DIR/heartbox),
# which compiles nothing while it plays.
set -euo pipefail
cd "$(dirname "$0")/.."
runs=${1:-3}
bones=${2:-10000}
dotnet build -c Release -v q -nologo src/Heartbox >/dev/null
dotnet build -c Release -v q -nologo bench/Heartbox.Bench >/dev/null
dotnet build -c Release -v q -nologo bench/BareWindow >/dev/null
game=${HEARTBOX_GAME:-src/Heartbox/bin/Release/net10.0/heartbox}
work=$(mktemp -d)
trap 'rm -rf "$work"' EXIT
mkdir -p "$work/data/AU"
dotnet bench/Heartbox.Bench/bin/Release/net10.0/Heartbox.Bench.dll --attack "$bones" --spare-soul >"$work/data/AU/saveFile.json"

# The editor: a click on the preview's play button after 2 s, then 20 s of the attack playing.
cat >"$work/editor.replay" <<REPLAY
heartbox-replay 1 fps=60 scene=4 editor=0
# frames buttons stick pointer keys
120 - 0,0 386,186 -
6 - 0,0 386,186* -
1200 - 0,0 386,186 -
REPLAY
# The test battle: Z once the dummy has spoken, then 24 s: two turns of 12 s and the pause between.
cat >"$work/battle.replay" <<REPLAY
heartbox-replay 1 fps=60 scene=5 editor=0
# frames buttons stick pointer keys
240 - 0,0 - -
8 Z 0,0 - -
1440 - 0,0 - -
REPLAY

# The floor keeps the top of glibc's heap as the game does (NativeHeap, with the same sizes): else the
# GL driver's buffers for each batch grow the heap and fault in fresh pages every frame of it.
bare() { GLIBC_TUNABLES=glibc.malloc.trim_threshold=67108864:glibc.malloc.mmap_threshold=33554432 bench/BareWindow/bin/Release/net10.0/BareWindow "$@"; }
for run in $(seq "$runs"); do
  for case in editor battle; do
    load=$(cut -d' ' -f1 /proc/loadavg)
    line=$(HEARTBOX_FRAME_PROBE=1 "$game" --replay "$work/$case.replay" --data-dir "$work/data" 2>&1 >/dev/null | grep 'frame probe' || true)
    echo "$case run $run (load $load): ${line#heartbox: frame probe: }"
  done
  load=$(cut -d' ' -f1 /proc/loadavg)
  { bare --frames 600 | tail -1; bare --frames 600 --quads 2400 | tail -2; } | sed "s/^/floor run $run (load $load): /"
done
