#!/usr/bin/env bash
# Every frame a player sees in a session, headless, with the benchmarks built the way ./run.sh
# builds the game (tools/publish.sh: native code, or its fallback): the lobby's windows opened by
# their buttons and every map's run played by the look-ahead player, one table row per scene and
# window (PlayFramesBench). Extra arguments go to the benchmark program.
set -euo pipefail
cd "$(dirname "$0")/.."
export DOTNET_CLI_TELEMETRY_OPTOUT=1 DOTNET_NOLOGO=1
how=$(tools/publish.sh bench/Bench.csproj .build/bench "$(cat .build/game.how 2>/dev/null)")
ahead=(.build/bench/Bench)
[ -x "${ahead[0]}" ] || ahead=(dotnet .build/bench/Bench.dll)
echo "built $how; load $(cut -d' ' -f1-3 /proc/loadavg)"
"${ahead[@]}" --play-frames "$@"
echo "load $(cut -d' ' -f1-3 /proc/loadavg) at the end"
