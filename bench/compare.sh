#!/usr/bin/env bash
# The headless speed of this checkout against an older commit, built beside it and measured in the
# same run: both builds' --speed report, interleaved run by run, with the machine's load before each
# (the machine may be shared; compare the lines of one run). The older commit gets this checkout's
# speed report, so both measure the same way:
#   bash bench/compare.sh COMMIT [runs] [case ...]      e.g. bash bench/compare.sh main~5 3 EditorTestBattle-10k
set -euo pipefail
cd "$(dirname "$0")/.."
old=${1:?an older commit to compare with}
runs=${2:-3}
shift $(( $# < 2 ? $# : 2 ))
work=$(mktemp -d)
trap 'git worktree remove --force "$work/old" >/dev/null 2>&1 || true; rm -rf "$work"' EXIT
git worktree add --detach "$work/old" "$old" >/dev/null 2>&1
cp bench/Heartbox.Bench/SpeedReport.cs "$work/old/bench/Heartbox.Bench/"
program="$work/old/bench/Heartbox.Bench/Program.cs"
grep -q -- '--speed' "$program" || sed -i '/^using Heartbox.Bench;/a if (args.Length > 0 \&\& args[0] == "--speed") return SpeedReport.Run(args[1..], Console.Out);' "$program"
dotnet build -c Release -v q -nologo bench/Heartbox.Bench >/dev/null
dotnet build -c Release -v q -nologo "$work/old/bench/Heartbox.Bench" >/dev/null
for run in $(seq "$runs"); do
  for side in new old; do
    dir=.; [ "$side" = old ] && dir="$work/old"
    echo "== $side ($(git -C "$dir" rev-parse --short HEAD)) run $run (load $(cut -d' ' -f1 /proc/loadavg))"
    dotnet "$dir/bench/Heartbox.Bench/bin/Release/net10.0/Heartbox.Bench.dll" --speed "$@"
  done
done
