#!/usr/bin/env bash
# The game's start, whole process, against a bare Raylib-cs window built the same way (it opens the
# window and the audio device, clears, draws a line of text and closes: bench/BareWindow): the splash
# (--frames 1), the lobby (--scene Menu0403 --frames 1) and headless (--headless --frames 1), each
# side run in turns (A B A B ...) so that a spell of load falls on both alike, the median of N runs
# each (default 7), as seconds, peak resident MiB and their ratios to the bare window; then ./run.sh
# with nothing changed against the built game alone. Under Xvfb when there is no display.
set -euo pipefail
cd "$(dirname "$0")/.."
runs=${1:-7}
if [ -z "${DISPLAY:-}" ]; then exec xvfb-run -a -s "-screen 0 1920x1200x24" "$0" "$@"; fi
export DOTNET_CLI_TELEMETRY_OPTOUT=1 DOTNET_NOLOGO=1

./run.sh --help >/dev/null
how=$(cat .build/game.how 2>/dev/null || echo native)
tools/publish.sh bench/BareWindow/BareWindow.csproj .build/bare "$how" >/dev/null
game=.build/game/RooftopThief
bare=.build/bare/BareWindow
data=$(mktemp -d)
trap 'rm -rf "$data"' EXIT

# One run: "seconds peak-MiB" on one line.
once() {
  local t0 t1 mem
  t0=$(date +%s%N)
  mem=$( { /usr/bin/time -f '%M' "$@" 2>&1 >/dev/null || true; } | tail -1)
  t1=$(date +%s%N)
  awk -v ns=$((t1 - t0)) -v kib="$mem" 'BEGIN { printf "%.4f %.1f\n", ns / 1e9, kib / 1024 }'
}
median() { sort -n | awk '{ v[NR] = $1 } END { print (NR % 2) ? v[(NR + 1) / 2] : (v[NR / 2] + v[NR / 2 + 1]) / 2 }'; }

# Two commands in turns, a warm-up of each first; prints "a-seconds a-MiB b-seconds b-MiB" (medians).
turns() {
  local -n a=$1 b=$2
  local out=() i
  once "${a[@]}" >/dev/null; once "${b[@]}" >/dev/null
  for i in $(seq "$runs"); do
    out+=("A $(once "${a[@]}")")
    out+=("B $(once "${b[@]}")")
  done
  for side in A B; do
    printf '%s\n' "${out[@]}" | awk -v s=$side '$1 == s { print $2 }' | median | tr '\n' ' '
    printf '%s\n' "${out[@]}" | awk -v s=$side '$1 == s { print $3 }' | median | tr '\n' ' '
  done
  echo
}

bare_cmd=("$bare")
row() {
  local name=$1 goal=$2; shift 2
  local -a cmd=("$@")
  read -r gs gm bs bm < <(turns cmd bare_cmd)
  awk -v n="$name" -v gs="$gs" -v gm="$gm" -v bs="$bs" -v bm="$bm" -v goal="$goal" 'BEGIN {
    printf "%-18s %7.3f %7.3f %6.2f %7.0f %7.0f %6.2f   %s\n", n, gs, bs, gs / bs, gm, bm, gm / bm, goal }'
}

echo "start, whole process, median of $runs in turns; built $how; load $(cut -d' ' -f1-3 /proc/loadavg) at the start"
printf '%-18s %7s %7s %6s %7s %7s %6s   %s\n' "" "game s" "bare s" "ratio" "game MB" "bare MB" "ratio" "goal"
row "splash" "both ratios <= 1.5" "$game" --frames 1 --data-dir "$data/s"
row "lobby (Menu0403)" "both ratios <= 2" "$game" --scene Menu0403 --frames 1 --data-dir "$data/l"
row "headless" "game under 0.2 s" "$game" --headless --frames 1 --data-dir "$data/h"

# run.sh with nothing changed against the built game alone, both to the splash's first frame.
runsh=(./run.sh --frames 1 --data-dir "$data/r")
alone=("$game" --frames 1 --data-dir "$data/r")
read -r rs _ as _ < <(turns runsh alone)
awk -v rs="$rs" -v as="$as" 'BEGIN { printf "%-18s %7.3f %7.3f %6.2f %25s   %s\n", "./run.sh again", rs, as, rs / as, "", "ratio <= 1.05 (the game alone in the second column)" }'
echo "load $(cut -d' ' -f1-3 /proc/loadavg) at the end"
