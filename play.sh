#!/usr/bin/env bash
# Plays the game: installs what is missing, builds, then opens the window on the display, or under Xvfb where
# there is none. Options are passed on to the game (see README.md).
set -euo pipefail
cd "$(dirname "$0")"
./scripts/setup.sh
dotnet build src/app/App.csproj -c Release --verbosity quiet
app=(dotnet src/app/bin/Release/net10.0/LanternHill.dll)
# The software renderer draws with 4 threads unless told otherwise: more cost CPU on a paced loop (docs/performance.md).
export LP_NUM_THREADS="${LP_NUM_THREADS:-4}"
if [ -n "${DISPLAY:-}" ] || [ -n "${WAYLAND_DISPLAY:-}" ]; then exec "${app[@]}" "$@"; fi
export ALSOFT_DRIVERS="${ALSOFT_DRIVERS:-null}"   # no display usually means no sound card: a silent real-time device
exec xvfb-run -a -s "-screen 0 1920x1080x24" "${app[@]}" "$@"
