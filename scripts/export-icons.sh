#!/usr/bin/env bash
# Draws the game's icon at every packaged size with the game's own art code and writes the PNGs into
# packaging/icons (the copies in the repository; a test checks they match what the code draws).
set -euo pipefail
cd "$(dirname "${BASH_SOURCE[0]}")/.."
dotnet run --project src/Brindlemark.Desktop -c Release -- export-icons packaging/icons
