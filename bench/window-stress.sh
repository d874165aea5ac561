#!/usr/bin/env bash
# The window's drawing cost: a scene of 2,000 sprites and 200 text lines against a bare Raylib
# loop drawing the same quads, in one run (under Xvfb when there is no display), then the number
# of glyph-atlas rebuilds in a run of the sampler.
set -euo pipefail
cd "$(dirname "$0")/.."
dotnet build game/desktop/Game.Desktop.csproj -c Release -nologo -v q -clp:ErrorsOnly
game=(dotnet game/desktop/bin/Release/net10.0/RooftopThief.dll)
wrap=()
if [ -z "${DISPLAY:-}" ]; then wrap=(xvfb-run -a -s "-screen 0 1280x720x24"); fi
"${wrap[@]}" "${game[@]}" --stress "$@"
data=$(mktemp -d)
"${wrap[@]}" "${game[@]}" --scene Sampler --frames 600 --data-dir "$data" | grep -E "Glyph atlas rebuilt" || true
rm -rf "$data"
