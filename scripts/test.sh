#!/usr/bin/env bash
# Builds the solution once and runs every test project. The window tests need an X display: they run
# under xvfb-run, and this script installs xvfb, xauth and xdotool (and dbus-daemon, for the notification
# tests' private session bus) when it runs as root without them.
# Without root and without those tools, the window tests skip and say why; everything else still runs.
# Ends with one line "N passed, N failed"; the exit code is non-zero when anything failed.
set -uo pipefail
cd "$(dirname "${BASH_SOURCE[0]}")/.."
root=$PWD

missing=()
command -v xvfb-run >/dev/null 2>&1 || missing+=(xvfb)
command -v xauth >/dev/null 2>&1 || missing+=(xauth)
command -v xdotool >/dev/null 2>&1 || missing+=(xdotool)
# The notification tests start a private session bus.
command -v dbus-daemon >/dev/null 2>&1 || missing+=(dbus-daemon)
command -v fc-match >/dev/null 2>&1 || missing+=(fontconfig)
# The window needs OpenGL; under Xvfb that is Mesa's software renderer.
if ! ldconfig -p 2>/dev/null | grep -q 'libGL\.so\.1'; then missing+=(libgl1 libglx-mesa0); fi
if ! compgen -G '/usr/lib/*/dri/swrast_dri.so' >/dev/null && ! compgen -G '/usr/lib/dri/swrast_dri.so' >/dev/null; then missing+=(libgl1-mesa-dri); fi
# The game writes with a TrueType font found through fontconfig.
if ! fc-list 2>/dev/null | grep -qi '\.ttf'; then missing+=(fonts-dejavu-core); fi
# The packaging tests: the window's icon and class (xprop) and the validators of the desktop files.
command -v xprop >/dev/null 2>&1 || missing+=(x11-utils)
# F11 is tried under a window manager too: a light one.
command -v openbox >/dev/null 2>&1 || missing+=(openbox)
command -v desktop-file-validate >/dev/null 2>&1 || missing+=(desktop-file-utils)
command -v appstreamcli >/dev/null 2>&1 || missing+=(appstream)
if ((${#missing[@]})); then
    if [[ $(id -u) == 0 ]] && command -v apt-get >/dev/null 2>&1; then
        echo "Installing ${missing[*]} ..."
        export DEBIAN_FRONTEND=noninteractive
        if ! { apt-get update -qq >/dev/null && apt-get install -y -qq --no-install-recommends "${missing[@]}" >/dev/null; }; then
            echo "warning: could not install ${missing[*]}; window tests may skip"
        fi
    else
        echo "note: ${missing[*]} missing and not root: the window tests will be skipped"
    fi
fi

echo "Building (Release) ..."
if ! dotnet build Brindlemark.slnx -c Release -nologo -v quiet; then
    echo "build failed"
    echo "0 passed, 1 failed"
    exit 1
fi

results="$root/TestResults/run-$(date +%Y%m%d-%H%M%S)-$$"
mkdir -p "$results"
passed=0 failed=0 skipped=0 status=0

counter() { # attribute name, Counters element text
    sed -n "s/.* $1=\"\([0-9]*\)\".*/\1/p" <<<"$2"
}

for project in tests/*/*.Tests.csproj; do
    name=$(basename "$project" .csproj)
    trx="$name.trx"
    runner=()
    if [[ $name == *Desktop* ]] && command -v xvfb-run >/dev/null 2>&1; then
        runner=(xvfb-run -a -s "-screen 0 1280x1024x24 -nolisten tcp")
    fi
    echo "=== $name"
    "${runner[@]}" dotnet test "$project" --no-build -c Release -nologo \
        --logger "trx;LogFileName=$trx" --logger "console;verbosity=minimal" --results-directory "$results"
    code=$?
    counters=$(grep -o '<Counters [^>]*>' "$results/$trx" 2>/dev/null | head -1)
    if [[ -z $counters ]]; then
        echo "$name: no results (the test run did not finish)"
        failed=$((failed + 1)); status=1
        continue
    fi
    p=$(counter passed "$counters"); f=$(counter failed "$counters")
    e=$(counter error "$counters"); t=$(counter timeout "$counters"); a=$(counter aborted "$counters")
    total=$(counter total "$counters"); executed=$(counter executed "$counters")
    f=$(( ${f:-0} + ${e:-0} + ${t:-0} + ${a:-0} ))
    passed=$((passed + ${p:-0})); failed=$((failed + f)); skipped=$((skipped + ${total:-0} - ${executed:-0}))
    if ((code != 0 || f > 0)); then status=1; fi
done

echo "$skipped skipped; results in $results"
echo "$passed passed, $failed failed"
if ((status != 0 && failed == 0)); then exit 1; fi
((failed == 0))
