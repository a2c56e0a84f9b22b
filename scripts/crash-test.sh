#!/usr/bin/env bash
# Crash-consistency check of the save: starts the simulator on a data folder, kills it with
# kill -9 at a random moment, and checks what it left behind; N times in all.
#
#   scripts/crash-test.sh N        (N defaults to 100; JOBS=K runs K folders side by side)
#
# After each kill: the store must load (store.json and the record in it are readable), no finished
# battle may be lost (a battle is finished once the simulator has printed its line, which it does
# only after the save), and once a backup has existed it must always exist.
#
# Every DAMAGE_EVERY-th run (default 4; 0 for none) starts on a record with members removed: one of
# its 49 members at random, or all of them. A member every version of the record writes must send the
# record aside (record.corrupt-*.json) and the backup's record into play; one only later versions write
# keeps its default. Either way the battles counted may never fall below what the backup (or, for a
# later member, the live record) held: a fall is a silent reset. Prints one line:
#   runs: N, unloadable: X, battles lost: Y, backups missing: Z, damaged: D, silent resets: R
# and exits non-zero unless X, Y, Z and R are 0.
set -euo pipefail

runs=${1:-100}
jobs=${JOBS:-$(( $(nproc) > 2 ? $(nproc) / 2 : 1 ))}
# Longest wait before the kill, in seconds: start-up and one short battle fit in it.
max_delay=${MAX_DELAY:-2.5}
damage_every=${DAMAGE_EVERY:-4}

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
    local expected=0 unloadable=0 lost=0 missing=0 seen_backup=0 damaged=0 resets=0
    local pending="" floor=0 kept_before=0
    mkdir -p "$data"
    for ((i = 1; i < count + 1; i++)); do
        if [[ -z $pending ]] && ((damage_every > 0 && i % damage_every == 0)); then
            # "required FLOOR KEPT" or "optional FLOOR KEPT", or "none" when there is no save and backup yet.
            read -r pending floor kept_before <<<"$(python3 - "$data" "$work/damaged-$lane_id" "$lane_id$i$RANDOM" <<'PY'
import glob, json, os, random, sys
folder, damaged_path, seed = sys.argv[1], sys.argv[2], sys.argv[3]
random.seed(seed)
key = "Brindlemark_SavedDataV3"
# The members the oldest layout did not have: an older writer could have left them out.
later = {"currentSelectedWorld", "dumpedCardValue", "collectedWaveReward_world1", "collectedWaveReward_world2",
         "collectedWaveReward_world3", "reviewOn10thWave", "reviewOnWorld2", "reviewGiven", "diceRollTicket",
         "playerIndexDiceRoll", "achievements"}
def record(path):
    with open(path, "rb") as f:
        store = json.loads(f.read().decode("utf-8"))
    return store, json.loads(store[key])
try:
    store, live = record(os.path.join(folder, "store.json"))
    _, backup = record(os.path.join(folder, "store.json.bak"))
except Exception:
    print("none 0 0")
    sys.exit(0)
members = [m for m in live if m != "formatVersion"]
removed = members if random.random() < 0.1 else [random.choice(members)]
for m in removed:
    del live[m]
required = any(m not in later for m in removed)
store[key] = json.dumps(live, separators=(",", ":"))
temp = os.path.join(folder, "store.json.harness.tmp")
with open(temp, "w", encoding="utf-8") as f:
    json.dump(store, f)
    f.flush()
    os.fsync(f.fileno())
os.replace(temp, os.path.join(folder, "store.json"))
with open(damaged_path, "w", encoding="utf-8") as f:
    f.write(store[key])
floor = (backup if required else live)["battleTimes"][0]
kept = len(glob.glob(os.path.join(folder, "record.corrupt-*.json")))
print("required" if required else "optional", int(floor), kept)
PY
)"
            if [[ $pending == none ]]; then
                pending=""
            else
                damaged=$((damaged + 1))
                # The damaged live record's last battles give way to the backup's by design.
                [[ $pending == required ]] && expected=$floor
            fi
        fi
        dotnet "$dll" simulate --until-wave 2 --battles 100000 --seed "$((lane_id * 100000 + i))" --data-dir "$data" >"$out" 2>"$err" &
        local pid=$!
        sleep "$(awk -v max="$max_delay" -v seed="$RANDOM$i" 'BEGIN { srand(seed); printf "%.3f", rand() * max }')"
        kill -9 "$pid" 2>/dev/null || true
        wait "$pid" 2>/dev/null || true
        local finished
        finished=$(grep -c '^{' "$out" || true)
        expected=$((expected + finished))
        # What the store holds now: "ok BATTLES BACKUP KEPT DAMAGED" or "bad REASON".
        local verdict
        verdict=$(python3 - "$data" "$work/damaged-$lane_id" <<'PY'
import glob, json, os, sys
folder, damaged_path = sys.argv[1], sys.argv[2]
kept = len(glob.glob(os.path.join(folder, "record.corrupt-*.json")))
main = os.path.join(folder, "store.json")
backup = os.path.exists(os.path.join(folder, "store.json.bak"))
def value(v):
    if isinstance(v, bool) or not isinstance(v, (str, int, float)):
        raise ValueError("a value that is neither a string nor a number")
    return v
try:
    if not os.path.exists(main):
        # Nothing saved yet (killed during the first start-up) is an empty store, not a broken one.
        print("ok 0", int(backup), kept, 0) if not backup else print("bad the live file is missing beside a backup")
        sys.exit(0)
    with open(main, "rb") as f:
        store = json.loads(f.read().decode("utf-8"))
    if not isinstance(store, dict):
        raise ValueError("not an object")
    for v in store.values():
        value(v)
    text = store.get("Brindlemark_SavedDataV3")
    if text is None:
        print("ok 0", int(backup), kept, 0)
        sys.exit(0)
    damaged = os.path.exists(damaged_path) and open(damaged_path, encoding="utf-8").read() == text
    record = json.loads(text)
    # A damaged record still waiting for a run to read it counts as its floor, checked once it is read.
    print("ok", int(record["battleTimes"][0]) if not damaged else -1, int(backup), kept, int(damaged))
except Exception as e:
    print("bad", str(e).replace("\n", " ")[:200])
PY
)
        if [[ $verdict == bad* ]]; then
            unloadable=$((unloadable + 1))
            echo "run $lane_id.$i: the store does not load: ${verdict#bad }" >&2
            continue
        fi
        read -r _ recorded backup kept still_damaged <<<"$verdict"
        if [[ -n $pending ]]; then
            if ((still_damaged)); then
                # Killed before the record was written again: the next run reads the damaged record.
                recorded=$expected
            else
                if ((recorded < floor)); then
                    resets=$((resets + 1))
                    echo "run $lane_id.$i: a record with $pending members removed went from $floor battles to $recorded" >&2
                fi
                if [[ $pending == required ]] && ((kept <= kept_before)); then
                    resets=$((resets + 1))
                    echo "run $lane_id.$i: a record without a member every version writes was not kept aside" >&2
                fi
                pending=""
                rm -f "$work/damaged-$lane_id"
            fi
        fi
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
    echo "$unloadable $lost $missing $damaged $resets" >"$work/result-$lane_id"
}

per_lane=$((runs / jobs))
extra=$((runs % jobs))
for ((j = 0; j < jobs; j++)); do
    n=$((per_lane + (j < extra ? 1 : 0)))
    ((n > 0)) && lane "$j" "$n" &
done
wait

unloadable=0 lost=0 missing=0 damaged=0 resets=0
for f in "$work"/result-*; do
    read -r u l m d r <"$f"
    unloadable=$((unloadable + u)) lost=$((lost + l)) missing=$((missing + m)) damaged=$((damaged + d)) resets=$((resets + r))
done
echo "runs: $runs, unloadable: $unloadable, battles lost: $lost, backups missing: $missing, damaged: $damaged, silent resets: $resets"
((unloadable == 0 && lost == 0 && missing == 0 && resets == 0))
