#!/usr/bin/env bash
# Fuzzes the record reader and the settings reader with AFL++ through SharpFuzz.
#
#   scripts/fuzz.sh [MINUTES]      (default 10; findings go to fuzz/findings unless FUZZ_OUT is set)
#
# Not part of the test command. Each crash AFL finds is an input under FUZZ_OUT/default/crashes/;
# replay one with `dotnet <bin>/Brindlemark.Fuzz.dll FILE` and add it to the test fixtures.
set -euo pipefail

minutes=${1:-10}
root=$(cd "$(dirname "$0")/.." && pwd)
out=${FUZZ_OUT:-$root/fuzz/findings}
work=$(mktemp -d "${TMPDIR:-/tmp}/brindlemark-fuzz-XXXXXX")
trap 'rm -rf "$work"' EXIT

if ! command -v afl-fuzz >/dev/null; then
    if [[ $(id -u) == 0 ]]; then apt-get install -y afl++ >/dev/null; else echo "afl-fuzz is missing (package afl++)" >&2; exit 1; fi
fi
dotnet tool install --tool-path "$work/tools" SharpFuzz.CommandLine --version 2.3.0 >/dev/null
# Debug build of its own, so it never races a Release build of the tests.
dotnet publish "$root/fuzz/Brindlemark.Fuzz" -c Debug -o "$work/bin" -nologo -v quiet >/dev/null
# Coverage comes from the readers' own assemblies.
"$work/tools/sharpfuzz" "$work/bin/Brindlemark.dll"
"$work/tools/sharpfuzz" "$work/bin/Brindlemark.Desktop.dll"

AFL_SKIP_BIN_CHECK=1 AFL_NO_UI=1 AFL_SKIP_CPUFREQ=1 AFL_I_DONT_CARE_ABOUT_MISSING_CRASHES=1 \
    afl-fuzz -V "$((minutes * 60))" -i "$root/fuzz/Brindlemark.Fuzz/Testcases" -o "$out" -t 10000 -m none \
    -- dotnet "$work/bin/Brindlemark.Fuzz.dll"

crashes=$(find "$out" -path '*crashes/id*' -type f | wc -l)
echo "fuzzed for $minutes minutes: $crashes crashing input(s) in $out"
