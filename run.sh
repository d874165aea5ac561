#!/usr/bin/env bash
# Builds the game when a source changed and starts it in its window; arguments go through to the game
# (./run.sh --help lists them; ./run.sh --headless --frames 600 runs without a window).
# ./run.sh --build only builds the shipped way (waiting for one already under way) and prints how.
set -euo pipefail
case $0 in */*) cd "${0%/*}" ;; esac

font=/usr/share/fonts/truetype/nanum/NanumGothic.ttf
if [ ! -f "$font" ] && [ -z "${GAME_FONT:-}" ]; then
  if [ "$(id -u)" = 0 ]; then
    echo "installing the Korean font (fonts-nanum)"
    (apt-get update -qq && DEBIAN_FRONTEND=noninteractive apt-get install -y -qq fonts-nanum >/dev/null) ||
      echo "could not install fonts-nanum; Korean texts will not show"
  elif command -v sudo >/dev/null 2>&1 && sudo -n true 2>/dev/null; then
    echo "installing the Korean font (fonts-nanum)"
    (sudo apt-get update -qq && sudo DEBIAN_FRONTEND=noninteractive apt-get install -y -qq fonts-nanum >/dev/null) ||
      echo "could not install fonts-nanum; Korean texts will not show"
  else
    echo "no Korean font: install one with 'sudo apt-get install fonts-nanum', or set GAME_FONT to a .ttf file"
  fi
fi

command -v dotnet >/dev/null 2>&1 || { echo "the .NET 10 SDK is needed (dotnet not found)"; exit 1; }
export DOTNET_CLI_TELEMETRY_OPTOUT=1 DOTNET_NOLOGO=1

# The game is shipped compiled ahead of time into .build/game (tools/publish.sh: native code where the
# NativeAOT compiler restores and links, else ReadyToRun, else the plain build). That build takes
# minutes, so when it is missing or out of date the game is first built the quick way (plain, into
# .build/quick) and started from there, and the shipped build runs in the background (at the lowest
# priority) for the starts after it. Each build's stamp holds the sources' stamp (tools/source-stamp.sh:
# every source file's path, size and time) taken as the build began, so a file saved during a build
# counts as changed, and a start with nothing changed goes straight to the newest build that is current.
project=game/desktop/Game.Desktop.csproj
version="publish 3"
sources=$(tools/source-stamp.sh)
want="$version $sources"
current() { [ -x "$1/RooftopThief" ] && [ -f "$1.stamp" ] && [ "$(<"$1.stamp")" = "$want" ]; }

t0=$SECONDS
say() { printf '[%3d s] %s\n' $((SECONDS - t0)) "$*"; }

# Runs a command as a named step, with a line at least every 10 s saying it is still at it and for how long.
step() {
  local what=$1 log pid last=$SECONDS
  shift
  say "$what"
  log=$(mktemp)
  "$@" >"$log" 2>&1 &
  pid=$!
  while kill -0 "$pid" 2>/dev/null; do
    sleep 0.2
    if [ $((SECONDS - last)) -ge 10 ] && kill -0 "$pid" 2>/dev/null; then
      say "  still $what"
      last=$SECONDS
    fi
  done
  if ! wait "$pid"; then
    cat "$log" >&2
    rm -f "$log"
    say "$what failed"
    return 1
  fi
  rm -f "$log"
}

# The background build: its process id and the stamp it builds, while it runs.
job=.build/game.job
job_running() { [ -f "$job" ] && kill -0 "$(head -1 "$job")" 2>/dev/null; }
job_stamp() { sed -n 2p "$job" 2>/dev/null; }

# Builds the shipped way into a folder beside the game and puts it in place when it is done.
ship() {
  local how
  rm -rf .build/game.next .build/game.next.stamp
  how=$(tools/publish.sh "$project" .build/game.next) || return 1
  rm -rf .build/game.old
  [ -d .build/game ] && mv .build/game .build/game.old
  mv .build/game.next .build/game
  echo "$how" >.build/game.how
  echo "$want" >.build/game.stamp
  rm -rf .build/game.old
  echo "$how"
}

[ -d .build ] || mkdir .build
if [ "${1:-}" = "--build" ]; then
  if current .build/game; then echo "$(<.build/game.how)"; exit 0; fi
  if job_running && [ "$(job_stamp)" = "$want" ]; then
    say "waiting for the build under way in the background"
    while job_running; do sleep 1; done
    if current .build/game; then cat .build/game.how; exit 0; fi
  fi
  job_running && kill "$(head -1 "$job")" 2>/dev/null || true
  step "building the game the shipped way (native code; a few minutes the first time)" ship
  cat .build/game.how
  exit 0
fi

if current .build/game; then exec .build/game/RooftopThief "$@"; fi

if ! current .build/quick; then
  # A build in the background of older sources would be out of date when it ends, and shares obj/ with this one.
  if job_running; then kill "$(head -1 "$job")" 2>/dev/null || true; fi
  say "building the game the quick way (first start, or a source changed); the shipped build follows in the background"
  rm -f .build/quick.stamp
  restore=(dotnet restore "$project" -nologo -v q)
  step "fetching the packages the game needs" "${restore[@]}"
  step "compiling the engine and the game" tools/publish.sh "$project" .build/quick plain
  echo "$want" >.build/quick.stamp
fi

if ! job_running || [ "$(job_stamp)" != "$want" ]; then
  log=.build/game.build.log
  say "the shipped build runs in the background (its log: $log); later starts use it once it is done"
  # Its own session, so that stopping the game in the terminal does not stop it.
  background=(nice -n 19 bash -c "$(declare -f ship); project='$project' want='$want' ship; rm -f '$job'")
  if command -v setsid >/dev/null 2>&1; then background=(setsid "${background[@]}"); fi
  "${background[@]}" </dev/null >"$log" 2>&1 &
  printf '%s\n%s\n' "$!" "$want" >"$job"
fi
say "starting the game"
exec .build/quick/RooftopThief "$@"
