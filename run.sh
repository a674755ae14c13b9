#!/usr/bin/env bash
# Installs what a fresh Debian/Ubuntu machine lacks for the window, then starts the game.
# Extra arguments go to the game (for example: ./run.sh --language Chinese).
set -euo pipefail
cd "$(dirname "$0")"
need=()
for pkg in libx11-6 libgl1 libgl1-mesa-dri; do
  dpkg -s "$pkg" >/dev/null 2>&1 || need+=("$pkg")
done
if [ ${#need[@]} -gt 0 ]; then
  SUDO=""; [ "$(id -u)" -ne 0 ] && SUDO="sudo"
  $SUDO apt-get update -qq
  $SUDO apt-get install -y --no-install-recommends "${need[@]}"
fi
if ! command -v dotnet >/dev/null 2>&1; then
  echo "run.sh: the .NET 10 SDK is needed (https://dotnet.microsoft.com/download)" >&2
  exit 1
fi
exec dotnet run --project src/TrioTale.Desktop -c Release -- "$@"
