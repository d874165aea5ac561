#!/usr/bin/env bash
# The run scene's drawing cost: "Game" in the window at 1280x720 (under Xvfb when there is no
# display), past its start card and flying on, against a bare Raylib loop drawing the same quads
# and glyphs, in one run; prints the ratio (goal: at most 1.25) and the frame's draw calls.
# Extra arguments go to the game (--frames N, --capture FILE.png).
set -euo pipefail
cd "$(dirname "$0")/.."
dotnet build game/desktop/Game.Desktop.csproj -c Release -nologo -v q -clp:ErrorsOnly
game=(dotnet game/desktop/bin/Release/net10.0/RooftopThief.dll)
wrap=()
if [ -z "${DISPLAY:-}" ]; then wrap=(xvfb-run -a -s "-screen 0 1280x720x24"); fi
"${wrap[@]}" "${game[@]}" --bench-game "$@" | grep -E "^game:"
