#!/usr/bin/env bash
# The first call of each start-up step in a fresh process (the steps of ColdStartBench), with the
# benchmarks built the plain way and ahead of time (ReadyToRun, as ./run.sh builds the game):
# the median of N processes each (default 9), in milliseconds.
set -euo pipefail
cd "$(dirname "$0")/.."
export DOTNET_CLI_TELEMETRY_OPTOUT=1 DOTNET_NOLOGO=1
runs=${1:-9}
rid=$(dotnet --info | sed -n 's/^ *RID: *//p' | head -1)
dotnet build bench/Bench.csproj -c Release -nologo -v q -clp:ErrorsOnly >/dev/null
dotnet publish bench/Bench.csproj -c Release -r "$rid" --self-contained false -p:PublishReadyToRun=true \
  -o .build/bench -nologo -v q -clp:ErrorsOnly >/dev/null
median() { sort -n | awk '{ v[NR] = $1 } END { print (NR % 2) ? v[(NR + 1) / 2] : (v[NR / 2] + v[NR / 2 + 1]) / 2 }'; }
printf '%-24s %10s %14s\n' "first call, ms" "plain" "ahead of time"
for step in FirstTableLoad FirstPiece FirstProtocolDecode FirstGameFrame FirstTenSecondsOfARun; do
  plain=$(for i in $(seq "$runs"); do dotnet bench/bin/Release/net10.0/Bench.dll --cold "$step" | awk '{ print $2 }'; done | median)
  ahead=$(for i in $(seq "$runs"); do .build/bench/Bench --cold "$step" | awk '{ print $2 }'; done | median)
  printf '%-24s %10s %14s\n' "$step" "$plain" "$ahead"
done
