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

# The game is built ahead of time (ReadyToRun: the methods already compiled, so it opens without
# waiting on the JIT) into .build/game, and only when a source has changed since that build: the
# stamp holds the sources' and the content's names, times and sizes as of the build.
out=.build/game
stamp=.build/game.stamp
sources() {
  echo "publish 2"
  {
    find engine game Directory.Build.props -path '*/bin' -prune -o -path '*/obj' -prune -o -type f \
      \( -name '*.cs' -o -name '*.csproj' -o -name '*.props' -o -name '*.targets' -o -name '*.json' \) \
      -printf '%p %T@ %s\n'
    # The published game carries a copy of the content, so a changed table or map piece publishes again.
    find content -type f -printf '%p %T@ %s\n'
  } | LC_ALL=C sort
}
now=$(sources | sha1sum)
if [ ! -f "$out/RooftopThief.dll" ] || [ "$(cat "$stamp" 2>/dev/null)" != "$now" ]; then
  echo "building the game (first start, or a source changed)"
  rm -f "$stamp"
  rid=$(dotnet --info 2>/dev/null | sed -n 's/^ *RID: *//p' | head -1)
  log=$(mktemp)
  publish=(dotnet publish game/desktop/Game.Desktop.csproj -c Release -o "$out" -nologo -v q -clp:ErrorsOnly)
  built=0
  if [ -n "$rid" ]; then
    if "${publish[@]}" -r "$rid" --self-contained false -p:PublishReadyToRun=true >"$log" 2>&1; then
      built=1
    elif grep -q 'error NU' "$log"; then
      # The ahead-of-time compiler comes as a package; without it the plain build still runs.
      echo "the ahead-of-time compiler could not be restored; building the plain way"
    else
      cat "$log"; rm -f "$log"; echo "the build failed"; exit 1
    fi
  fi
  if [ "$built" = 0 ] && ! "${publish[@]}" >"$log" 2>&1; then
    cat "$log"; rm -f "$log"; echo "the build failed"; exit 1
  fi
  rm -f "$log"
  echo "$now" >"$stamp"
fi
if [ -x "$out/RooftopThief" ]; then exec "$out/RooftopThief" "$@"; fi
exec dotnet "$out/RooftopThief.dll" "$@"
