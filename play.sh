#!/usr/bin/env bash
# Starts a game: ./play.sh (the shooter), ./play.sh defense, and any launcher options after the game's name.
set -euo pipefail
cd "$(dirname "$0")"
game="${1:-shooter}"
[ $# -gt 0 ] && shift
case "$game" in
  shooter) project=src/Arcade.Shooter ;;
  defense) project=src/Arcade.Defense ;;
  *) echo "play.sh: the games are 'shooter' and 'defense'" >&2; exit 2 ;;
esac
tools/install-deps.sh
exec dotnet run -c Release --project "$project" -- "$@"
