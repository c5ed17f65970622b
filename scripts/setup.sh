#!/usr/bin/env bash
# Installs what the game and its tests need on a fresh Debian machine: the window, GL and EGL libraries, Xvfb for
# machines without a display, and the fonts (Noto CJK for the ten languages, DejaVu as the Latin and Cyrillic
# fallback). Idempotent: it installs only what is missing. Runs as root (CI) or through sudo (a user).
set -euo pipefail
cd "$(dirname "$0")/.."
packages=(xvfb xauth libgl1-mesa-dri libglx-mesa0 libegl1 libegl-mesa0 fonts-noto-cjk fonts-dejavu-core)
missing=()
for p in "${packages[@]}"; do
  dpkg-query -W -f='${Status}' "$p" 2>/dev/null | grep -q "install ok installed" || missing+=("$p")
done
if [ ${#missing[@]} -gt 0 ]; then
  sudo_cmd=()
  if [ "$(id -u)" -ne 0 ]; then
    if ! command -v sudo >/dev/null 2>&1; then
      echo "setup: missing packages (${missing[*]}); run this script as root or install sudo" >&2
      exit 1
    fi
    sudo_cmd=(sudo)
  fi
  "${sudo_cmd[@]}" apt-get update -q
  "${sudo_cmd[@]}" env DEBIAN_FRONTEND=noninteractive apt-get install -y -q --no-install-recommends "${missing[@]}"
fi
dotnet restore LanternHill.slnx --verbosity quiet
