#!/usr/bin/env bash
# Checks published games against `dotnet run`: --check-content for both, and recorded scripts played headless to
# dumps that must be byte-identical. Build first (dotnet build Arcade.sln -c Release), then, for example:
#
#   bench/publish-check.sh out/shooter-native/arcade-shooter out/defense-native/arcade-defense
set -euo pipefail
if [[ $# -ne 2 ]]; then
  echo "usage: $0 SHOOTER_PROGRAM DEFENSE_PROGRAM" >&2
  exit 2
fi
cd "$(dirname "$0")/.."
shooter=$1 defense=$2
work=$(mktemp -d)
trap 'rm -rf "$work"' EXIT
"$shooter" --check-content
"$defense" --check-content
failed=0
# NAME PROJECT PROGRAM OPTIONS...: the same run through `dotnet run` and through the program, each with a fresh data folder.
compare() {
  local name=$1 project=$2 program=$3
  shift 3
  dotnet run -c Release --no-build --project "$project" -- --headless "$@" --dump "$work/$name.run.json" --data-dir "$(mktemp -d -p "$work")" >/dev/null 2>&1
  "$program" --headless "$@" --dump "$work/$name.published.json" --data-dir "$(mktemp -d -p "$work")" >/dev/null 2>&1
  if cmp -s "$work/$name.run.json" "$work/$name.published.json"; then
    echo "$name: the same dump ($(stat -c %s "$work/$name.run.json") bytes)"
  else
    echo "$name: the dumps differ"
    failed=1
  fi
}
compare level24 src/Arcade.Shooter "$shooter" --scene Level24 --frames 600 --seed 3 --script bench/scripts/level24.txt
compare level1 src/Arcade.Shooter "$shooter" --scene 1 --frames 900 --seed 3 --script bench/scripts/level24.txt
compare menu src/Arcade.Shooter "$shooter" --frames 400 --script bench/scripts/menu.txt
compare wave20 src/Arcade.Defense "$defense" --scene 20 --frames 1500 --seed 3 --script bench/scripts/wave.txt
compare wave30 src/Arcade.Defense "$defense" --scene 30 --frames 1200 --seed 3 --script bench/scripts/wave.txt
compare wave100 src/Arcade.Defense "$defense" --scene 100 --frames 1200 --seed 3 --script bench/scripts/wave.txt
exit $failed
