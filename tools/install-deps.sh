#!/usr/bin/env bash
# Installs the system libraries the window needs (GL, X11, ALSA) and a virtual display for tests, where missing.
# Extra package names given as arguments are installed the same way (CI adds its sound server).
set -euo pipefail
need=()
for pkg in libgl1 libgl1-mesa-dri libxrandr2 libxi6 libxcursor1 libxinerama1 libasound2 xvfb xauth "$@"; do
  dpkg-query -W -f='${Status}' "$pkg" 2>/dev/null | grep -q "install ok installed" || need+=("$pkg")
done
[ ${#need[@]} -eq 0 ] && exit 0
if ! command -v apt-get >/dev/null 2>&1; then
  echo "install-deps: please install ${need[*]} with your system's package manager" >&2
  exit 0
fi
sudo=""
[ "$(id -u)" -ne 0 ] && sudo="sudo"
export DEBIAN_FRONTEND=noninteractive
$sudo apt-get update -qq
$sudo apt-get install -y -qq --no-install-recommends "${need[@]}" >/dev/null
