#!/usr/bin/env bash
# Times two commands as whole processes in turns (A B A B ...) and prints the median of each and the median of A's
# time over B's, taken pair by pair, with its quartiles. DATA in a command stands for a fresh, empty data folder.
#
#   bench/startup.sh PAIRS 'COMMAND A' 'COMMAND B'
#
# for example, the published shooter's headless first frame against the self-contained hello-world:
#   bench/startup.sh 15 'out/shooter/arcade-shooter --headless --frames 1 --data-dir DATA' out/hello/hello
set -euo pipefail
if [[ $# -ne 3 || ! $1 =~ ^[0-9]+$ || $1 -lt 1 ]]; then
  echo "usage: $0 PAIRS 'COMMAND A' 'COMMAND B'" >&2
  exit 2
fi
pairs=$1
work=$(mktemp -d)
trap 'rm -rf "$work"' EXIT

# One run of a command, its wall time in microseconds on standard output; its own output is dropped.
run() {
  local data command start end
  data=$(mktemp -d -p "$work")
  command=${1//DATA/$data}
  start=$(date +%s%N)
  bash -c "$command" >/dev/null 2>&1 || { echo "failed: $command" >&2; exit 1; }
  end=$(date +%s%N)
  echo $(((end - start) / 1000))
}

for ((i = 0; i < pairs; i++)); do
  a=$(run "$2")
  b=$(run "$3")
  echo "$a $b"
done > "$work/times"

# The middle of a column of sorted numbers (the mean of the two middle ones for an even count), and a quartile.
middle() { awk '{ v[NR] = $1 } END { print (NR % 2 ? v[(NR + 1) / 2] : (v[NR / 2] + v[NR / 2 + 1]) / 2) }'; }
quartile() { awk -v q="$1" '{ v[NR] = $1 } END { print v[int((NR - 1) * q) + 1] }'; }

cut -d' ' -f1 "$work/times" | sort -n > "$work/a"
cut -d' ' -f2 "$work/times" | sort -n > "$work/b"
awk '{ printf "%.4f\n", $1 / $2 }' "$work/times" | sort -n > "$work/ratio"
awk -v t="$(middle < "$work/a")" -v c="$2" 'BEGIN { printf "A %8.1f ms  %s\n", t / 1000, c }'
awk -v t="$(middle < "$work/b")" -v c="$3" 'BEGIN { printf "B %8.1f ms  %s\n", t / 1000, c }'
awk -v m="$(middle < "$work/ratio")" -v l="$(quartile 0.25 < "$work/ratio")" -v h="$(quartile 0.75 < "$work/ratio")" -v n="$pairs" \
  'BEGIN { printf "A/B median %.2f, quartiles %.2f to %.2f, %d pairs\n", m, l, h, n }'
