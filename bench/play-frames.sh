#!/usr/bin/env bash
# Every frame a player sees in a session, headless, with the benchmarks built the way ./run.sh
# builds the game (tools/publish.sh: native code, or its fallback): the lobby's windows opened by
# their buttons and every map's run played by the look-ahead player, one table row per scene and
# window (PlayFramesBench). Extra arguments go to the benchmark program: --window draws every frame
# in a window as well (under Xvfb when there is no display), so that the frames hold the window
# build's own work (sprite sets rasterised and uploaded, glyphs, drawing); --lobby-only leaves the
# runs out.
set -euo pipefail
cd "$(dirname "$0")/.."
export DOTNET_CLI_TELEMETRY_OPTOUT=1 DOTNET_NOLOGO=1
how=$(tools/publish.sh bench/Bench.csproj .build/bench "$(cat .build/game.how 2>/dev/null)")
ahead=(.build/bench/Bench)
[ -x "${ahead[0]}" ] || ahead=(dotnet .build/bench/Bench.dll)
wrap=()
case " $* " in *" --window "*) [ -n "${DISPLAY:-}" ] || wrap=(xvfb-run -a -s "-screen 0 1920x1200x24") ;; esac
echo "built $how; load $(cut -d' ' -f1-3 /proc/loadavg)"
"${wrap[@]}" "${ahead[@]}" --play-frames "$@"
echo "load $(cut -d' ' -f1-3 /proc/loadavg) at the end"
