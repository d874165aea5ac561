#!/usr/bin/env bash
# Sets up what the tests need on a fresh machine and runs every test project.
# Ends with one summary line: "N passed, N failed" (and skipped, when any).
set -uo pipefail
cd "$(dirname "$0")"

# Each piece is checked on its own, so a machine that has some of them gets the rest.
need=()
command -v xvfb-run >/dev/null 2>&1 || need+=(xvfb)
command -v xauth >/dev/null 2>&1 || need+=(xauth)
[ -f /usr/share/fonts/truetype/nanum/NanumGothic.ttf ] || need+=(fonts-nanum)
ldconfig -p 2>/dev/null | grep -q 'libGL\.so\.1' || need+=(libgl1)
ldconfig -p 2>/dev/null | grep -q 'libGLX_mesa\.so\.0' || need+=(libglx-mesa0)
# The desktop test (minimise, focus) needs a window manager and the tools that work it.
command -v openbox >/dev/null 2>&1 || need+=(openbox)
command -v xdotool >/dev/null 2>&1 || need+=(xdotool)
{ command -v xmessage >/dev/null 2>&1 && command -v xprop >/dev/null 2>&1 && command -v xdpyinfo >/dev/null 2>&1; } || need+=(x11-utils)
if [ ${#need[@]} -gt 0 ]; then
  sudo=()
  [ "$(id -u)" = 0 ] || { command -v sudo >/dev/null 2>&1 && sudo=(sudo); }
  if [ "$(id -u)" = 0 ] || [ ${#sudo[@]} -gt 0 ]; then
    echo "installing ${need[*]}"
    ("${sudo[@]}" apt-get update -qq && "${sudo[@]}" env DEBIAN_FRONTEND=noninteractive apt-get install -y -qq "${need[@]}" >/dev/null) ||
      echo "could not install ${need[*]}; the windowed or desktop tests will be skipped"
  else
    echo "missing ${need[*]}: install them (apt-get install ${need[*]}) for the windowed test and the Korean font"
  fi
fi

command -v dotnet >/dev/null 2>&1 || { echo "the .NET 10 SDK is needed (dotnet not found)"; echo "0 passed, 1 failed"; exit 1; }
export DOTNET_CLI_TELEMETRY_OPTOUT=1 DOTNET_NOLOGO=1

if ! dotnet build RooftopThief.slnx -c Debug -nologo -v q -clp:ErrorsOnly; then
  echo "the build failed"
  echo "0 passed, 1 failed"
  exit 1
fi

wrap=()
if command -v xvfb-run >/dev/null 2>&1 && [ -z "${DISPLAY:-}" ]; then
  # Room for a 1920x1080 window and its frame, for the sharpness test at that size.
  wrap=(xvfb-run -a -s "-screen 0 1920x1200x24")
fi

passed=0; failed=0; skipped=0; broken=0
log=$(mktemp)
for proj in $(find tests -name '*.Tests.csproj' | sort); do
  echo "== $proj"
  "${wrap[@]}" dotnet test "$proj" --no-build -nologo 2>&1 | tee "$log"
  status=${PIPESTATUS[0]}
  line=$(grep -E '(Passed|Failed)!  - Failed:' "$log" | tail -1)
  if [ -z "$line" ] && grep -q 'No test is available' "$log"; then
    continue
  fi
  if [ -z "$line" ]; then
    echo "no test summary from $proj"
    broken=$((broken + 1))
    continue
  fi
  f=$(sed -E 's/.*Failed: *([0-9]+).*/\1/' <<<"$line")
  p=$(sed -E 's/.*Passed: *([0-9]+).*/\1/' <<<"$line")
  s=$(sed -E 's/.*Skipped: *([0-9]+).*/\1/' <<<"$line")
  passed=$((passed + p)); failed=$((failed + f)); skipped=$((skipped + s))
  # A test host that crashed still prints a summary of the tests it got through, with none failed.
  if [ "$f" -eq 0 ] && { [ "$status" -ne 0 ] || grep -q 'Test Run Aborted' "$log"; }; then
    echo "the test run of $proj was aborted (exit $status)"
    broken=$((broken + 1))
  fi
done
rm -f "$log"
failed=$((failed + broken))
if [ "$skipped" -gt 0 ]; then
  echo "$passed passed, $failed failed, $skipped skipped"
else
  echo "$passed passed, $failed failed"
fi
[ "$failed" -eq 0 ]
