#!/usr/bin/env bash
# Runs every test: ./test.sh [ARGS...]. Every argument is passed on to `dotnet test` as it is, for example
# `./test.sh -c Release`, `./test.sh --filter FullyQualifiedName~SettingsPanel` or `./test.sh --logger "console;verbosity=normal"`.
# Desktop tests open a real window, so the run goes under a virtual display when there is none.
set -uo pipefail
cd "$(dirname "$0")"
export DOTNET_CLI_TELEMETRY_OPTOUT=1 DOTNET_NOLOGO=1
tools/install-deps.sh || exit 1
# The closing tally is counted from result files of the run's own, so it holds whatever loggers the arguments add:
# in a folder of its own, or among the results in the folder the arguments name, counting only this run's files.
results=$(mktemp -d)
trap 'rm -rf "$results"' EXIT
folder=$results
own_trx=1
args=("$@")
for ((i = 0; i < ${#args[@]}; i++)); do
  case "${args[i]}" in
    --results-directory|-r) folder=${args[i+1]:-$results} ;;
    --results-directory=*) folder=${args[i]#*=} ;;
    --logger|-l) [[ "${args[i+1]:-}" == trx* ]] && own_trx=0 ;;
    --logger=trx*|-l=trx*) own_trx=0 ;;
  esac
done
run=(dotnet test Arcade.sln "$@")
[ "$own_trx" = 1 ] && run+=(--logger trx)
[ "$folder" = "$results" ] && run+=(--results-directory "$results")
# -noreset: the display would otherwise reset each time its last client leaves, refusing a window that opens just then.
if [ -z "${DISPLAY:-}" ] && command -v xvfb-run >/dev/null 2>&1; then
  run=(xvfb-run -a -s "-screen 0 1600x1400x24 -noreset" "${run[@]}")
fi
touch "$results/started"
"${run[@]}"
code=$?
# One closing line for the whole run, summed over the test projects' result files.
find "$folder" -name '*.trx' -newer "$results/started" -exec grep -ho '<Counters [^>]*>' {} + 2>/dev/null |
  awk '{ for (i = 1; i <= NF; i++) { split($i, kv, "="); gsub(/"/, "", kv[2]); n[kv[1]] = kv[2] }
         t += n["total"]; p += n["passed"]; f += n["failed"] + n["error"] + n["timeout"] + n["aborted"] }
       END { printf "%d passed, %d failed, %d skipped\n", p, f, t - p - f }'
exit "$code"
