#!/usr/bin/env bash
# Starts the game. Installs the runtime libraries the window and sound need when they are missing (Debian).
set -euo pipefail
cd "$(dirname "$0")"
if ! command -v dotnet >/dev/null; then
  echo "The .NET 10 SDK is needed (https://dot.net); install it and run again." >&2
  exit 1
fi
if command -v apt-get >/dev/null && [ "$(id -u)" = 0 ] && ! ldconfig -p | grep -q libGL.so.1; then
  apt-get update -qq && DEBIAN_FRONTEND=noninteractive apt-get install -y -qq libgl1 libegl1 >/dev/null
fi
exec dotnet run -c Release --project src/Gloriphone.Desktop -- "$@"
