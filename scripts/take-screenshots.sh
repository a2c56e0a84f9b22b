#!/usr/bin/env bash
# Takes the screenshots the AppStream metadata lists (packaging/screenshots) from the real game in a
# virtual display: a new player's first battle, and a returning player's home screen.
# Needs a Release build, xvfb-run and xdotool.
set -euo pipefail
cd "$(dirname "${BASH_SOURCE[0]}")/.."
root=$PWD
dll=$root/src/Brindlemark.Desktop/bin/Release/net10.0/Brindlemark.Desktop.dll
[[ -f $dll ]] || { echo "build first: dotnet build Brindlemark.slnx -c Release" >&2; exit 1; }
out=$root/packaging/screenshots
mkdir -p "$out"

if [[ -z ${DISPLAY:-} ]]; then exec xvfb-run -a -s "-screen 0 1280x1024x24 -nolisten tcp" "$0" "$@"; fi

shoot() { # name, line to wait for, data folder
    local name=$1 ready=$2 data=$3 log=$3/brindlemark.log pid window shot i
    echo '{ "timeServiceHost": "127.0.0.1:1" }' >"$data/settings.json"
    BRINDLEMARK_NETWORK=online dotnet "$dll" --data-dir "$data" "${clock[@]}" >/dev/null 2>&1 &
    pid=$!
    for ((i = 0; i < 600; i++)); do grep -q "$ready" "$log" 2>/dev/null && break; sleep 0.1; done
    grep -q "$ready" "$log" || { kill "$pid"; echo "no '$ready' in $log" >&2; exit 1; }
    sleep 2 # let the entry animations settle
    window=$(xdotool search --onlyvisible --pid "$pid" --name Brindlemark | head -1)
    xdotool windowfocus --sync "$window" key F12
    for ((i = 0; i < 100; i++)); do grep -q "Screenshot captured: " "$log" && break; sleep 0.1; done
    shot=$(grep -o 'Screenshot captured: .*' "$log" | tail -1 | cut -d' ' -f3-)
    for ((i = 0; i < 100; i++)); do [[ -s $shot ]] && break; sleep 0.1; done # logged before it is written
    sleep 0.5
    cp "$shot" "$out/$name.png"
    kill "$pid"; wait "$pid" || true
    echo "$out/$name.png"
}

# An ordinary weekday morning, where the game takes a clock (no weekend event over the hub).
clock=() claimed=$(date -u +%Y-%m-%dT%H:%M:%S+00:00)
if dotnet "$dll" --help 2>/dev/null | grep -q -- --clock; then clock=(--clock 2026-12-23T10:00:00Z) claimed=2026-12-23T09:00:00+00:00; fi

tmp=$(mktemp -d)
trap 'rm -rf "$tmp"' EXIT
mkdir -p "$tmp/new" "$tmp/home"
shoot battle "Battle started" "$tmp/new"
# A returning player past the tutorials, with today's gift taken and nothing popping up over the hub: a
# full record made by the simulator, then set as such.
dotnet "$dll" simulate --world 1 --seed 1 --until-wave 2 --data-dir "$tmp/home" >/dev/null
python3 - "$tmp/home/store.json" "$claimed" <<'PY'
import json, sys
path, claimed = sys.argv[1], sys.argv[2]
store = json.load(open(path))
record = json.loads(store["Brindlemark_SavedDataV3"])
record.update({"introTutorial": 1, "MainMenuTutorial": 1, "CardTutorial": 1, "bestWave": [5, 1, 1], "reviewGiven": 1,
               "GoldCoin": 1250, "isRewardClaimed": 1, "lastRewardClaimedDate": claimed})
store["Brindlemark_SavedDataV3"] = json.dumps(record)
json.dump(store, open(path, "w"))
PY
shoot home "Hub ready" "$tmp/home"
