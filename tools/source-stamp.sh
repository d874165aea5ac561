#!/usr/bin/env bash
# Prints one line that changes whenever a source the game is built from does: every file under
# engine/, game/ and content/ (build output in bin/ and obj/ left out), Directory.Build.props and
# tools/publish.sh, by path, size and modification time. A file added, removed, renamed or saved
# changes it; a build, which only fills bin/ and obj/, does not (a folder's own time would move).
# usage: tools/source-stamp.sh [ROOT]   (the repository by default)
set -euo pipefail
cd "${1:-$(dirname "$0")/..}"
sources=()
for s in engine game content Directory.Build.props tools/publish.sh; do
  [ -e "$s" ] && sources+=("$s")
done
[ ${#sources[@]} -gt 0 ] || { echo "no sources"; exit 0; }
list() {
  # GNU find prints the three fields itself; elsewhere stat does (BSD's flags).
  find "${sources[@]}" -type d \( -name bin -o -name obj \) -prune -o -type f -printf '%p %s %T@\n' 2>/dev/null ||
    find "${sources[@]}" -type d \( -name bin -o -name obj \) -prune -o -type f -exec stat -f '%N %z %m' {} +
}
# In the order find meets them, which stays the same while the folders do (a start runs this each
# time, so it does without a sort).
list | cksum
