#!/usr/bin/env bash
# Builds the game when a source changed and starts it in its window; arguments go through to the game
# (./run.sh --help lists them; ./run.sh --headless --frames 600 runs without a window).
set -euo pipefail
cd "$(dirname "$0")"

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

# The game is built ahead of time into .build/game (tools/publish.sh: native code where the NativeAOT
# compiler restores and links, else ReadyToRun, else the plain build), and only when something under
# engine/, game/ or content/ (the published game carries a copy of it) has changed since that build: a newer file or folder (a folder's time moves when a
# file in it is added, removed or renamed), so a start with nothing changed costs one quick look.
out=.build/game
stamp=.build/game.stamp
version="publish 2"
changed() {
  [ "$(cat "$stamp" 2>/dev/null)" != "$version" ] && return 0
  [ -n "$(find engine game content Directory.Build.props tools/publish.sh -path '*/bin' -prune -o -path '*/obj' -prune -o \
    -newer "$stamp" -print -quit 2>/dev/null)" ]
}
if { [ ! -x "$out/RooftopThief" ] && [ ! -f "$out/RooftopThief.dll" ]; } || changed; then
  echo "building the game (first start, or a source changed)"
  rm -f "$stamp"
  mkdir -p .build
  touch .build/game.building
  how=$(tools/publish.sh game/desktop/Game.Desktop.csproj "$out") || exit 1
  [ "$how" = native ] || echo "the game was built the $how way"
  echo "$how" >.build/game.how
  # The stamp takes the time the build began, so a file saved during the build counts as changed.
  echo "$version" >"$stamp"
  touch -r .build/game.building "$stamp"
  rm -f .build/game.building
fi
if [ -x "$out/RooftopThief" ]; then exec "$out/RooftopThief" "$@"; fi
exec dotnet "$out/RooftopThief.dll" "$@"
