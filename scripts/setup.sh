#!/usr/bin/env bash
# Installs what the game and its tests need on a fresh Debian machine (idempotent; needs root or sudo for apt).
set -euo pipefail
cd "$(dirname "$0")/.."
packages=(xvfb xauth libgl1-mesa-dri libglx-mesa0 libegl1 libegl-mesa0 fonts-noto-cjk)
missing=()
for p in "${packages[@]}"; do
  dpkg-query -W -f='${Status}' "$p" 2>/dev/null | grep -q "install ok installed" || missing+=("$p")
done
if [ ${#missing[@]} -gt 0 ]; then
  sudo_cmd=""
  [ "$(id -u)" -ne 0 ] && sudo_cmd="sudo"
  $sudo_cmd apt-get update -q
  DEBIAN_FRONTEND=noninteractive $sudo_cmd apt-get install -y -q --no-install-recommends "${missing[@]}"
fi
dotnet restore LanternHill.slnx --verbosity quiet
