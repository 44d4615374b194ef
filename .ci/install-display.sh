#!/usr/bin/env bash
# Installs what the window tests need on a fresh Debian/Ubuntu machine: a virtual X display
# (Xvfb with xvfb-run), Mesa's software OpenGL, the X libraries the window library loads,
# a font for the UI, and ALSA's library for sound. Does nothing when everything is present.
set -euo pipefail

packages=(xvfb xauth libgl1 libgl1-mesa-dri libglx-mesa0 libegl1 libx11-6 libxrandr2 libxinerama1
          libxcursor1 libxi6 libxext6 libxtst6 libasound2 fonts-dejavu-core fontconfig)

missing=()
for p in "${packages[@]}"; do
  dpkg-query -W -f='${Status}' "$p" 2>/dev/null | grep -q "install ok installed" || missing+=("$p")
done
if [ ${#missing[@]} -eq 0 ]; then
  exit 0
fi

echo "Installing display packages: ${missing[*]}"
SUDO=""
if [ "$(id -u)" -ne 0 ]; then
  if command -v sudo >/dev/null 2>&1; then SUDO="sudo"; else
    echo "Not root and no sudo: cannot install ${missing[*]}; window tests will skip." >&2
    exit 0
  fi
fi
export DEBIAN_FRONTEND=noninteractive
# A machine without network or package sources still runs the rest of the tests.
if ! $SUDO apt-get update -qq || ! $SUDO apt-get install -y -qq --no-install-recommends "${missing[@]}"; then
  echo "Installing the display packages failed; window tests will skip." >&2
fi
exit 0
