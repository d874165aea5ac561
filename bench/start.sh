#!/usr/bin/env bash
# The game's start, whole process, against a bare Raylib-cs window built the same way (it opens the
# window and the audio device, clears, draws a line of text and closes: bench/BareWindow): the splash
# (--frames 1), the lobby (--scene Menu0403 --frames 1) and headless (--headless --frames 1), the
# two sides run in turns (A B A B ...), N pairs (default 9), as seconds and peak resident MiB: each
# side's median, and the median of the pairs' ratios with the lowest and highest time ratio, each
# against its goal; then ./run.sh with nothing changed against the built game alone. Under Xvfb when
# there is no display.
set -euo pipefail
cd "$(dirname "$0")/.."
runs=${1:-9}
if [ -z "${DISPLAY:-}" ]; then exec xvfb-run -a -s "-screen 0 1920x1200x24" "$0" "$@"; fi
export DOTNET_CLI_TELEMETRY_OPTOUT=1 DOTNET_NOLOGO=1

./run.sh --build >/dev/null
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

# Two commands in turns (A B A B ...), a warm-up of each first; each pair's ratios are taken, so a
# spell of load falls on both sides of a ratio alike. Prints "a-seconds a-MiB b-seconds b-MiB
# time-ratio mem-ratio lowest-time-ratio highest-time-ratio": each side's median and the pairs' medians.
turns() {
  local -n a=$1 b=$2
  local pairs=() i
  once "${a[@]}" >/dev/null; once "${b[@]}" >/dev/null
  for i in $(seq "$runs"); do
    pairs+=("$(once "${a[@]}") $(once "${b[@]}")")
  done
  col() { printf '%s\n' "${pairs[@]}" | awk "{ print $1 }" | median | tr '\n' ' '; }
  col '$1'; col '$2'; col '$3'; col '$4'
  col '$1 / $3'; col '$2 / $4'
  printf '%s\n' "${pairs[@]}" | awk '{ r = $1 / $3; if (NR == 1 || r < lo) lo = r; if (NR == 1 || r > hi) hi = r } END { printf "%.2f %.2f", lo, hi }'
  echo
}

bare_cmd=("$bare")
row() {
  local name=$1 time_goal=$2 mem_goal=$3; shift 3
  local -a cmd=("$@")
  read -r gs gm bs bm tr mr lo hi < <(turns cmd bare_cmd)
  awk -v n="$name" -v gs="$gs" -v gm="$gm" -v bs="$bs" -v bm="$bm" -v tr="$tr" -v mr="$mr" -v lo="$lo" -v hi="$hi" -v tg="$time_goal" -v mg="$mem_goal" 'BEGIN {
    printf "%-18s %7.3f %7.3f %6.2f %11s %7.0f %7.0f %6.2f   time <= %s %s, memory <= %s %s\n", n, gs, bs, tr, sprintf("%.2f-%.2f", lo, hi), gm, bm, mr,
      tg, (tr <= tg) ? "met" : "missed", mg, (mr <= mg) ? "met" : "missed" }'
}

echo "start, whole process, $runs pairs in turns (game, bare, game, bare ...); ratios are the median of the pairs' ratios; built $how; load $(cut -d' ' -f1-3 /proc/loadavg) at the start"
printf '%-18s %7s %7s %6s %11s %7s %7s %6s   %s\n' "" "game s" "bare s" "ratio" "pairs" "game MB" "bare MB" "ratio" "goal"
row "splash" 1.3 1.3 "$game" --frames 1 --data-dir "$data/s"
row "lobby (Menu0403)" 1.5 1.3 "$game" --scene Menu0403 --frames 1 --data-dir "$data/l"
row "headless" 1 1 "$game" --headless --frames 1 --data-dir "$data/h"

# run.sh with nothing changed against the built game alone, both to the splash's first frame.
runsh=(./run.sh --frames 1 --data-dir "$data/r")
alone=("$game" --frames 1 --data-dir "$data/r")
read -r rs _ as _ rr _ lo hi < <(turns runsh alone)
awk -v rs="$rs" -v as="$as" -v rr="$rr" -v lo="$lo" -v hi="$hi" 'BEGIN {
  printf "%-18s %7.3f %7.3f %6.2f %11s %24s   %s\n", "./run.sh again", rs, as, rr, sprintf("%.2f-%.2f", lo, hi), "", "time <= 1.05 (the game alone in the second column)" }'
echo "load $(cut -d' ' -f1-3 /proc/loadavg) at the end"
