#!/usr/bin/env bash
# Takes the screen set: every screen of the game, in each of the five languages, from a seasoned player's
# record (seasoned.json), under a virtual display. Usage: tools/screens/run.sh [OUT_DIR] [SCRIPT] [LANGUAGES...]
# The pictures land in OUT_DIR/<language>/; each run starts from a fresh data and preferences folder.
set -euo pipefail
root=$(cd "$(dirname "$0")/../.." && pwd)
out=$(realpath -m "${1:-$root/screens-out}")
script=$(realpath "${2:-$root/tools/screens/all.script}")
shift $(( $# > 2 ? 2 : $# )) || true
langs=("$@")
[ ${#langs[@]} -gt 0 ] || langs=(english korean japanese german russian)
cd "$root"
dotnet build src/Game -v q -nologo >/dev/null
dotnet build tools/DefaultRecordWriter -v q -nologo >/dev/null
fail=0
for lang in "${langs[@]}"; do
  work=$(mktemp -d)
  chmod 700 "$work"
  mkdir -p "$work/config/cannonade" "$work/data"
  printf '{ "language": "%s" }\n' "$lang" > "$work/config/cannonade/prefs.json"
  dotnet run --project tools/DefaultRecordWriter --no-build -- src/Game/assets --source tools/screens/seasoned.json --out "$work/data/userData.bytes" >/dev/null
  if XDG_CONFIG_HOME="$work/config" timeout 600 xvfb-run -a -s "-screen 0 1280x1024x24" \
       dotnet run --project src/Game --no-build -- --dev --data-dir "$work/data" --script "$script" > "$work/run.log" 2>&1 \
     && ! grep -q '\[error\]\|\[fatal\]' "$work/run.log"; then
    echo "$lang: ok"
  else
    echo "$lang: FAILED"; grep '\[error\]\|\[fatal\]' "$work/run.log" | head -5; fail=1
  fi
  mkdir -p "$out/$lang"
  cp "$work"/data/screenshots/*.png "$out/$lang/" 2>/dev/null || true
  cp "$work/run.log" "$out/$lang/run.log"
  rm -rf "$work"
done
exit $fail
