#!/usr/bin/env bash
# The window's drawing cost: a scene of 2,000 sprites and 200 text lines against a bare Raylib
# loop drawing the same quads, taking turns in short blocks (under Xvfb when there is no display),
# then the number of glyph-atlas rebuilds in a run of the sampler, and the memory the game holds in
# its window from the splash through the title, at its first frame and at frames 30, 100, 300 and
# 1000, with what its sprite and glyph atlases hold (the window's own lines in the log). The game is the one ./run.sh builds and starts, so the
# figures are the player's. bench/play-frames.sh --window times the lobby's windows in the window.
set -euo pipefail
cd "$(dirname "$0")/.."
wrap=()
if [ -z "${DISPLAY:-}" ]; then wrap=(xvfb-run -a -s "-screen 0 1280x720x24"); fi
./run.sh --build >/dev/null
"${wrap[@]}" ./run.sh --stress "$@"
data=$(mktemp -d)
trap 'rm -rf "$data"' EXIT
"${wrap[@]}" ./run.sh --scene Sampler --frames 600 --data-dir "$data/sampler" | grep -E "Glyph atlas rebuilt" || true
"${wrap[@]}" ./run.sh --frames 1000 --data-dir "$data/memory" >/dev/null 2>&1 || true
echo "memory in the window, a first play from the splash into the title:"
grep -hoE "\[memory\] .*" "$data/memory/logs/game.log"
