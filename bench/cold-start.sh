#!/usr/bin/env bash
# The first call of each start-up step in a fresh process (the steps of ColdStartBench), with the
# benchmarks built the plain way (JIT) and ahead of time the way ./run.sh builds the game
# (tools/publish.sh: native code, or its fallback): the median of N processes each (default 9), in
# milliseconds, against each step's goal for the built game; then the first ten seconds of a run
# against the same ten seconds again in the same process, and the first run's longest frame.
set -euo pipefail
cd "$(dirname "$0")/.."
export DOTNET_CLI_TELEMETRY_OPTOUT=1 DOTNET_NOLOGO=1
runs=${1:-9}
dotnet build bench/Bench.csproj -c Release -nologo -v q -clp:ErrorsOnly >/dev/null
how=$(tools/publish.sh bench/Bench.csproj .build/bench "$(cat .build/game.how 2>/dev/null)")
plain=(dotnet bench/bin/Release/net10.0/Bench.dll)
ahead=(.build/bench/Bench)
[ -x "${ahead[0]}" ] || ahead=(dotnet .build/bench/Bench.dll)
median() { sort -n | awk '{ v[NR] = $1 } END { print (NR % 2) ? v[(NR + 1) / 2] : (v[NR / 2] + v[NR / 2 + 1]) / 2 }'; }
# One step N times in fresh processes, taking turns between the two builds; "plain ahead" medians.
both() {
  local p=() a=() i
  for i in $(seq "$runs"); do
    p+=("$("${plain[@]}" --cold "$1" | awk '{ print $2 }')")
    a+=("$("${ahead[@]}" --cold "$1" | awk '{ print $2 }')")
  done
  echo "$(printf '%s\n' "${p[@]}" | median) $(printf '%s\n' "${a[@]}" | median)"
}

echo "cold steps, ms, median of $runs fresh processes each; ahead of time = built $how; load $(cut -d' ' -f1-3 /proc/loadavg)"
printf '%-24s %10s %14s %8s\n' "first call" "plain" "ahead of time" "goal"
for row in "FirstTableLoad 20" "FirstPiece 5" "FirstProtocolDecode 2" "FirstGameFrame 50"; do
  read -r step goal <<<"$row"
  read -r p a < <(both "$step")
  printf '%-24s %10s %14s %8s %s\n' "$step" "$p" "$a" "< $goal" "$(awk -v a="$a" -v g="$goal" 'BEGIN { print (a < g) ? "met" : "missed" }')"
done
read -r fp fa < <(both FirstTenSecondsOfARun)
read -r wp wa < <(both TenSecondsOfARunWarm)
printf '%-24s %10s %14s\n' "FirstTenSecondsOfARun" "$fp" "$fa"
printf '%-24s %10s %14s\n' "the same ten s, warm" "$wp" "$wa"
awk -v fp="$fp" -v fa="$fa" -v wp="$wp" -v wa="$wa" 'BEGIN {
  printf "%-24s %10.2f %14.2f %8s %s\n", "first / warm", fp / wp, fa / wa, "<= 1.5", (fa / wa <= 1.5) ? "met" : "missed" }'
longest=() after=()
for i in $(seq "$runs"); do
  read -r _ l a _ < <("${ahead[@]}" --cold LongestFrameOfTheFirstRun)
  longest+=("$l"); after+=("$a")
done
l=$(printf '%s\n' "${longest[@]}" | median)
a=$(printf '%s\n' "${after[@]}" | median)
met() { awk -v v="$1" 'BEGIN { print (v <= 16.7) ? "met" : "missed" }'; }
printf '%-24s %10s %14s %8s %s\n' "longest first-run frame" "" "$l" "<= 16.7" "$(met "$l") (the frame that builds the scene included)"
printf '%-24s %10s %14s %8s %s\n' "  after the scene's build" "" "$a" "<= 16.7" "$(met "$a")"
echo "load $(cut -d' ' -f1-3 /proc/loadavg) at the end"
