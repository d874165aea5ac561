#!/usr/bin/env bash
# The window's drawing cost: a scene of 2,000 sprites and 200 text lines against a bare Raylib
# loop drawing the same quads, taking turns in short blocks (under Xvfb when there is no display),
# then the number of glyph-atlas rebuilds in a run of the sampler. The game is the one ./run.sh
# builds and starts, so the figures are the player's.
set -euo pipefail
cd "$(dirname "$0")/.."
wrap=()
if [ -z "${DISPLAY:-}" ]; then wrap=(xvfb-run -a -s "-screen 0 1280x720x24"); fi
./run.sh --build >/dev/null
"${wrap[@]}" ./run.sh --stress "$@"
data=$(mktemp -d)
"${wrap[@]}" ./run.sh --scene Sampler --frames 600 --data-dir "$data" | grep -E "Glyph atlas rebuilt" || true
rm -rf "$data"
