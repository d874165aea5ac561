#!/usr/bin/env bash
# Publishes a program the way the game is shipped, into a folder: compiled ahead of time to native
# code (NativeAOT: no runtime start-up, no JIT), or, where that compiler's package cannot be
# restored or the native link fails, ReadyToRun (the methods precompiled, the runtime still
# loads), or, without that compiler's package either, the plain build.
# usage: tools/publish.sh PROJECT OUT [native|readytorun|plain]   (prints how it was built)
# The third argument builds that way only (bench/start.sh builds its yardstick the way the game was).
set -euo pipefail
cd "$(dirname "$0")/.."
project=$1
out=$2
only=${3:-}
export DOTNET_CLI_TELEMETRY_OPTOUT=1 DOTNET_NOLOGO=1
rid=$(dotnet --info 2>/dev/null | sed -n 's/^ *RID: *//p' | head -1)
log=$(mktemp)
trap 'rm -f "$log"' EXIT
# The package lists restored apart (Directory.Build.props): a build beside this one (the tests', an
# editor's) restores the same projects without a runtime and would rewrite the lists this one reads.
publish=(dotnet publish "$project" -c Release -o "$out" -nologo -v q -clp:ErrorsOnly -p:RestoreApart=true)
fail() { cat "$log" >&2; echo "the build failed" >&2; exit 1; }

if [ -n "$rid" ] && [ -z "${GAME_NO_NATIVE:-}" ] && [ -z "$only" -o "$only" = native ]; then
  rm -rf "$out"
  if "${publish[@]}" -r "$rid" -p:PublishAot=true >"$log" 2>&1; then
    echo native; exit 0
  fi
  # A compile error is the same whichever way the code is built: shown now, not built twice more.
  if grep -q 'error CS' "$log" || [ "$only" = native ]; then fail; fi
  echo "the native build did not go through ($(grep -m1 -o 'error [A-Z]*[0-9]*.*' "$log" | cut -c1-160)); building ReadyToRun" >&2
fi
rm -rf "$out"
if [ -n "$rid" ] && [ "$only" != plain ]; then
  if "${publish[@]}" -r "$rid" --self-contained false -p:PublishReadyToRun=true >"$log" 2>&1; then
    echo readytorun; exit 0
  fi
  if ! grep -q 'error NU' "$log" || [ "$only" = readytorun ]; then fail; fi
  echo "the ahead-of-time compiler could not be restored; building the plain way" >&2
fi
"${publish[@]}" >"$log" 2>&1 || fail
echo plain
