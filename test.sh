#!/usr/bin/env bash
# Runs every test. Installs what rendering tests need (a virtual X server and GL) when it can.
set -euo pipefail
cd "$(dirname "$0")"
if command -v apt-get >/dev/null && [ "$(id -u)" = 0 ]; then
  need=()
  command -v xvfb-run >/dev/null || need+=(xvfb xauth)
  ldconfig -p | grep -q libGL.so.1 || need+=(libgl1 libegl1 libgl1-mesa-dri)
  if [ ${#need[@]} -gt 0 ]; then
    apt-get update -qq && DEBIAN_FRONTEND=noninteractive apt-get install -y -qq "${need[@]}" >/dev/null
  fi
fi
dotnet build Gloriphone.slnx -c Release -warnaserror
dotnet test tests/Gloriphone.Tests -c Release --no-build "$@"
