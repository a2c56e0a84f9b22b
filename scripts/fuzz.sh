#!/usr/bin/env bash
# Fuzzes the readers of outside text with AFL++ through SharpFuzz.
#
#   scripts/fuzz.sh [MINUTES] [TARGET]
#
# MINUTES defaults to 10. TARGET is record, settings, schedule, history, or all (the default: every input
# goes to every reader). Findings go to fuzz/findings/TARGET unless FUZZ_OUT is set.
# Not part of the test command. Each crash AFL finds is an input under FUZZ_OUT/default/crashes/; replay one
# with `BRINDLEMARK_FUZZ=TARGET dotnet <bin>/Brindlemark.Fuzz.dll FILE` and add it to the test fixtures.
set -euo pipefail

minutes=${1:-10}
target=${2:-all}
case $target in
    record|settings|schedule|history|all) ;;
    *) echo "TARGET is record, settings, schedule, history or all, not '$target'" >&2; exit 2 ;;
esac
root=$(cd "$(dirname "$0")/.." && pwd)
out=${FUZZ_OUT:-$root/fuzz/findings/$target}
work=$(mktemp -d "${TMPDIR:-/tmp}/brindlemark-fuzz-XXXXXX")
trap 'rm -rf "$work"' EXIT

mkdir -p "$work/seeds"
if [[ $target == all ]]; then
    for dir in "$root"/fuzz/Brindlemark.Fuzz/Testcases/*/; do
        for f in "$dir"*; do cp "$f" "$work/seeds/$(basename "$dir")-$(basename "$f")"; done
    done
    export BRINDLEMARK_FUZZ=
else
    cp "$root/fuzz/Brindlemark.Fuzz/Testcases/$target/"* "$work/seeds/"
    export BRINDLEMARK_FUZZ=$target
fi

if ! command -v afl-fuzz >/dev/null; then
    if [[ $(id -u) == 0 ]]; then apt-get install -y afl++ >/dev/null; else echo "afl-fuzz is missing (package afl++)" >&2; exit 1; fi
fi
dotnet tool install --tool-path "$work/tools" SharpFuzz.CommandLine --version 2.3.0 >/dev/null
# Debug build of its own, so it never races a Release build of the tests.
dotnet publish "$root/fuzz/Brindlemark.Fuzz" -c Debug -o "$work/bin" -nologo -v quiet >/dev/null
# Coverage comes from the readers' own assemblies.
"$work/tools/sharpfuzz" "$work/bin/Brindlemark.Engine.dll"
"$work/tools/sharpfuzz" "$work/bin/Brindlemark.dll"
"$work/tools/sharpfuzz" "$work/bin/Brindlemark.Desktop.dll"

AFL_SKIP_BIN_CHECK=1 AFL_NO_UI=1 AFL_SKIP_CPUFREQ=1 AFL_I_DONT_CARE_ABOUT_MISSING_CRASHES=1 \
    afl-fuzz -V "$((minutes * 60))" -i "$work/seeds" -o "$out" -t 10000 -m none \
    -- dotnet "$work/bin/Brindlemark.Fuzz.dll"

crashes=$(find "$out" -path '*crashes/id*' -type f | wc -l)
execs=$(sed -n 's/^execs_done *: *//p' "$out/default/fuzzer_stats" 2>/dev/null || echo "?")
paths=$(sed -n 's/^corpus_count *: *//p' "$out/default/fuzzer_stats" 2>/dev/null || echo "?")
echo "fuzzed $target for $minutes minutes: $execs runs, $paths inputs in the corpus, $crashes crashing input(s) in $out"
