#!/usr/bin/env bash
# Runs every test. Installs what is missing first (the fonts the text tests lay out with, the GL libraries of the
# offscreen window, the NuGet packages), so it is the one command a fresh machine needs. No X server is needed:
# rendering tests draw offscreen, audio uses a silent device.
set -euo pipefail
cd "$(dirname "$0")"
./scripts/setup.sh
if [ -z "${DISPLAY:-}" ]; then export SDL_VIDEODRIVER="${SDL_VIDEODRIVER:-offscreen}"; fi
export ALSOFT_DRIVERS="${ALSOFT_DRIVERS:-null}"
exec dotnet test LanternHill.slnx -c Release "$@"
