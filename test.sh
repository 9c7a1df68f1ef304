#!/usr/bin/env bash
# Runs every test. Desktop tests open a real window, so the run goes under a virtual display when there is none.
set -euo pipefail
cd "$(dirname "$0")"
export DOTNET_CLI_TELEMETRY_OPTOUT=1 DOTNET_NOLOGO=1
tools/install-deps.sh
if [ -z "${DISPLAY:-}" ] && command -v xvfb-run >/dev/null 2>&1; then
  exec xvfb-run -a -s "-screen 0 1600x1200x24" dotnet test Arcade.sln "$@"
fi
exec dotnet test Arcade.sln "$@"
