#!/usr/bin/env bash
# Builds the game and starts it in its window; arguments go through to the game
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

dotnet build game/desktop/Game.Desktop.csproj -c Release -nologo -v q -clp:ErrorsOnly
exec dotnet game/desktop/bin/Release/net10.0/RooftopThief.dll "$@"
