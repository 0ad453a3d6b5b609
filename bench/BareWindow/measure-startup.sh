#!/usr/bin/env bash
# Start-up of heartbox against a bare raylib window, all in one Xvfb session, runs interleaved so
# that the machine's load falls on each alike:
#   xvfb-run -a -s "-screen 0 1280x720x24" bash bench/BareWindow/measure-startup.sh [runs]
# Four programs, each timed from its launch to its first presented frame (the line each prints
# right after it), the same clock for all:
#   native      the release build for this system as tools/package makes it (Native AOT on linux-x64)
#   jit         the same, self-contained with the JIT (ReadyToRun, as the win-x64 and osx-arm64 builds ship)
#   dotnet run  the README's `dotnet run --project src/Heartbox`, its build check included
#   bare        bench/BareWindow, a raylib-cs window that draws one rectangle
set -euo pipefail
cd "$(dirname "$0")/../.."
runs=${1:-7}
case "$(uname -m)" in x86_64) arch=x64 ;; aarch64 | arm64) arch=arm64 ;; *) arch=$(uname -m) ;; esac
rid=linux-$arch
out=$(mktemp -d)
trap 'rm -rf "$out"' EXIT
export DOTNET_CLI_TELEMETRY_OPTOUT=1 DOTNET_NOLOGO=1
dotnet publish src/Heartbox -c Release -r "$rid" -o "$out/native" -v q -nologo >/dev/null
dotnet publish src/Heartbox -c Release -r "$rid" -p:Jit=true -o "$out/jit" -v q -nologo >/dev/null
dotnet build src/Heartbox -v q -nologo >/dev/null # what `dotnet run` would build first
dotnet build -c Release -v q -nologo bench/BareWindow >/dev/null
mkdir -p "$out/data"

# Launch to the "first frame" line on standard error, in milliseconds.
first_frame() {
  python3 - "$@" <<'PY'
import os, subprocess, sys, time
start = time.perf_counter()
p = subprocess.Popen(sys.argv[1:], stdout=subprocess.DEVNULL, stderr=subprocess.PIPE, env=dict(os.environ, HEARTBOX_STARTUP_PROBE="1"))
took = None
for line in p.stderr:
    if took is None and b"first frame" in line:
        took = (time.perf_counter() - start) * 1000
p.wait()
print(f"{took:.0f}" if took is not None else "nan")
PY
}
median() { tr ' ' '\n' | sed '/^$/d' | sort -n | awk '{a[NR]=$1} END {print a[int((NR+1)/2)]}'; }
declare -A ms
names=(bare native jit "dotnet run")
for _ in $(seq "$runs"); do
  ms[bare]+=" $(first_frame bench/BareWindow/bin/Release/net10.0/BareWindow)"
  ms[native]+=" $(first_frame "$out/native/heartbox" --data-dir "$out/data")"
  ms[jit]+=" $(first_frame "$out/jit/heartbox" --data-dir "$out/data")"
  ms["dotnet run"]+=" $(first_frame dotnet run --project src/Heartbox -- --data-dir "$out/data")"
done
echo "load: $(uptime)"
b=$(echo "${ms[bare]}" | median)
for n in "${names[@]}"; do
  m=$(echo "${ms[$n]}" | median)
  printf '%-11s median %5s ms  %5s x bare   (ms:%s)\n' "$n" "$m" "$(awk -v m="$m" -v b="$b" 'BEGIN { printf "%.2f", m / b }')" "${ms[$n]}"
done
