#!/usr/bin/env bash
# Plays a new player's whole tutorial to the first world transfer in the real window, under a virtual display
# when there is none, from a fresh data folder; a screenshot at each tutorial step lands in DIR/screenshots.
# usage: tools/Playthrough/run.sh [DIR]          (about an hour of play)
#        tools/Playthrough/run.sh --record       (writes playthrough.script anew from the headless playthrough test)
set -euo pipefail
here=$(cd "$(dirname "$0")" && pwd)
root=$(cd "$here/../.." && pwd)
if [ "${1:-}" = "--record" ]; then
  CANNONADE_PLAYTHROUGH_SCRIPT="$here/playthrough.script" \
    dotnet test "$root/tests/Game.Tests" --filter "FullyQualifiedName~TutorialPlaythroughTests"
  exit
fi
dir=${1:-$(mktemp -d /tmp/cannonade-playthrough-XXXX)}
mkdir -p "$dir"
dotnet build "$root/src/Game" -v q -nologo > /dev/null
run=(dotnet run --no-build --project "$root/src/Game" -- --data-dir "$dir" --script "$here/playthrough.script")
if [ -n "${DISPLAY:-}" ]; then "${run[@]}"; else xvfb-run -a -s "-screen 0 1280x1024x24" "${run[@]}"; fi
echo "screenshots in $dir/screenshots"
