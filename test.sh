#!/usr/bin/env bash
# Runs every test. No X server is needed: rendering tests draw offscreen, audio uses a silent device.
set -euo pipefail
cd "$(dirname "$0")"
if [ -z "${DISPLAY:-}" ]; then export SDL_VIDEODRIVER="${SDL_VIDEODRIVER:-offscreen}"; fi
export ALSOFT_DRIVERS="${ALSOFT_DRIVERS:-null}"
exec dotnet test LanternHill.slnx -c Release "$@"
