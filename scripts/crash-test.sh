#!/usr/bin/env bash
# Crash-consistency check of the save: starts the simulator on a data folder, kills it with
# kill -9 at a random moment, and checks what it left behind; N times in all.
#
#   scripts/crash-test.sh N        (N defaults to 100; JOBS=K runs K folders side by side)
#
# After each kill: the store must load (store.json and the record in it are readable), no finished
# battle may be lost (a battle is finished once the simulator has printed its line, which it does
# only after the save), and once a backup has existed it must always exist. Prints one line:
#   runs: N, unloadable: X, battles lost: Y, backups missing: Z
# and exits non-zero unless all three are 0.
set -euo pipefail

runs=${1:-100}
jobs=${JOBS:-$(( $(nproc) > 2 ? $(nproc) / 2 : 1 ))}
# Longest wait before the kill, in seconds: start-up and one short battle fit in it.
max_delay=${MAX_DELAY:-2.5}

root=$(cd "$(dirname "$0")/.." && pwd)
dotnet build "$root/src/Brindlemark.Desktop" -c Release -nologo -v quiet >/dev/null
work=$(mktemp -d "${TMPDIR:-/tmp}/brindlemark-crash-XXXXXX")
trap 'rm -rf "$work"' EXIT
# A copy of the build, so a rebuild while the harness runs cannot change the program under it.
cp -r "$root/src/Brindlemark.Desktop/bin/Release/net10.0" "$work/bin"
dll="$work/bin/Brindlemark.Desktop.dll"

# One lane: its own data folder, runs in turn. Writes "unloadable lost missing" to its result file.
lane() {
    local lane_id=$1 count=$2
    local data="$work/data-$lane_id" out="$work/out-$lane_id" err="$work/err-$lane_id"
    local expected=0 unloadable=0 lost=0 missing=0 seen_backup=0
    mkdir -p "$data"
    for ((i = 1; i < count + 1; i++)); do
        dotnet "$dll" simulate --until-wave 2 --battles 100000 --seed "$((lane_id * 100000 + i))" --data-dir "$data" >"$out" 2>"$err" &
        local pid=$!
        sleep "$(awk -v max="$max_delay" -v seed="$RANDOM$i" 'BEGIN { srand(seed); printf "%.3f", rand() * max }')"
        kill -9 "$pid" 2>/dev/null || true
        wait "$pid" 2>/dev/null || true
        local finished
        finished=$(grep -c '^{' "$out" || true)
        expected=$((expected + finished))
        # What the store holds now: "ok BATTLES BACKUP" or "bad REASON".
        local verdict
        verdict=$(python3 - "$data" <<'PY'
import json, os, sys
folder = sys.argv[1]
main = os.path.join(folder, "store.json")
backup = os.path.exists(os.path.join(folder, "store.json.bak"))
def value(v):
    if isinstance(v, bool) or not isinstance(v, (str, int, float)):
        raise ValueError("a value that is neither a string nor a number")
    return v
try:
    if not os.path.exists(main):
        # Nothing saved yet (killed during the first start-up) is an empty store, not a broken one.
        print("ok 0", int(backup)) if not backup else print("bad the live file is missing beside a backup")
        sys.exit(0)
    with open(main, "rb") as f:
        store = json.loads(f.read().decode("utf-8"))
    if not isinstance(store, dict):
        raise ValueError("not an object")
    for v in store.values():
        value(v)
    text = store.get("Brindlemark_SavedDataV3")
    if text is None:
        print("ok 0", int(backup))
        sys.exit(0)
    record = json.loads(text)
    print("ok", int(record["battleTimes"][0]), int(backup))
except Exception as e:
    print("bad", str(e).replace("\n", " ")[:200])
PY
)
        if [[ $verdict == bad* ]]; then
            unloadable=$((unloadable + 1))
            echo "run $lane_id.$i: the store does not load: ${verdict#bad }" >&2
            continue
        fi
        read -r _ recorded backup <<<"$verdict"
        if ((recorded < expected)); then
            lost=$((lost + expected - recorded))
            echo "run $lane_id.$i: $((expected - recorded)) finished battle(s) lost" >&2
            expected=$recorded
        fi
        if ((backup)); then
            seen_backup=1
        elif ((seen_backup)); then
            missing=$((missing + 1))
            echo "run $lane_id.$i: store.json.bak is missing" >&2
        fi
    done
    echo "$unloadable $lost $missing" >"$work/result-$lane_id"
}

per_lane=$((runs / jobs))
extra=$((runs % jobs))
for ((j = 0; j < jobs; j++)); do
    n=$((per_lane + (j < extra ? 1 : 0)))
    ((n > 0)) && lane "$j" "$n" &
done
wait

unloadable=0 lost=0 missing=0
for f in "$work"/result-*; do
    read -r u l m <"$f"
    unloadable=$((unloadable + u)) lost=$((lost + l)) missing=$((missing + m))
done
echo "runs: $runs, unloadable: $unloadable, battles lost: $lost, backups missing: $missing"
((unloadable == 0 && lost == 0 && missing == 0))
