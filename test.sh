#!/usr/bin/env bash
# Runs every test. Desktop tests open a real window, so the run goes under a virtual display when there is none.
set -uo pipefail
cd "$(dirname "$0")"
export DOTNET_CLI_TELEMETRY_OPTOUT=1 DOTNET_NOLOGO=1
tools/install-deps.sh || exit 1
run=(dotnet test Arcade.sln "$@")
# -noreset: the display would otherwise reset each time its last client leaves, refusing a window that opens just then.
if [ -z "${DISPLAY:-}" ] && command -v xvfb-run >/dev/null 2>&1; then
  run=(xvfb-run -a -s "-screen 0 1600x1400x24 -noreset" "${run[@]}")
fi
log=$(mktemp)
"${run[@]}" 2>&1 | tee "$log"
code=${PIPESTATUS[0]}
# One closing line for the whole run, summed over the test projects.
awk '/^(Passed|Failed)!/ { for (i = 1; i <= NF; i++) { if ($i == "Passed:") p += $(i+1); if ($i == "Failed:") f += $(i+1); if ($i == "Skipped:") s += $(i+1) } }
     END { printf "%d passed, %d failed, %d skipped\n", p, f, s }' "$log" | tr -d ','| sed 's/ passed / passed, /; s/ failed / failed, /'
rm -f "$log"
exit "$code"
