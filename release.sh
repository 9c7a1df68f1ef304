#!/usr/bin/env bash
# Builds the release archives of both games into out/release/:
#   arcade-<game>-<version>-win-x64.zip       the game's folder, started by arcade-<game>.exe
#   arcade-<game>-<version>-linux-x64.tar.gz  the game's folder with its .desktop file, icons, AppStream metadata and install.sh
#   osx-arm64/, osx-x64/                      "Arcade <Game>.app" bundles, built but not signed (see the README)
# Usage: ./release.sh [--no-mac]
set -euo pipefail
cd "$(dirname "$0")"
export DOTNET_CLI_TELEMETRY_OPTOUT=1 DOTNET_NOLOGO=1
mac=1
for a in "$@"; do
  case "$a" in
    --no-mac) mac=0 ;;
    *) echo "usage: ./release.sh [--no-mac]" >&2; exit 2 ;;
  esac
done
command -v zip >/dev/null 2>&1 || tools/install-deps.sh zip
version=$(sed -n 's:.*<Version>\(.*\)</Version>.*:\1:p' src/Launcher.targets | head -1)
out=out/release
stage=out/stage
rm -rf "$out" "$stage"
mkdir -p "$out" "$stage"

publish() { # game rid folder
  local Game=${1^}
  dotnet publish "src/Arcade.$Game" -c Release -r "$2" --self-contained -o "$3" -v quiet -nologo >"$stage/publish-$1-$2.log" 2>&1 \
    || { cat "$stage/publish-$1-$2.log"; exit 1; }
  # Symbols are for our own debugging, not for players.
  find "$3" -name '*.pdb' -delete
}

summary() { # game
  case "$1" in
    shooter) echo "Top-down shooter whose gun aims by itself" ;;
    defense) echo "Turret defense: hold the wall for a hundred waves" ;;
  esac
}

for game in shooter defense; do
  Game=${game^}
  name="arcade-$game"

  # Windows: the folder as it is, zipped.
  dir="$stage/win-x64/$name"
  publish "$game" win-x64 "$dir"
  (cd "$stage/win-x64" && zip -qr -X "$OLDPWD/$out/$name-$version-win-x64.zip" "$name")

  # Linux: the folder, and what a desktop needs to list the game: its .desktop file, icons and metadata.
  root="$stage/linux-x64/$name-$version"
  publish "$game" linux-x64 "$root/$name"
  mkdir -p "$root/share/applications" "$root/share/metainfo"
  for size in 16 24 32 48 64 128 256 512; do
    mkdir -p "$root/share/icons/hicolor/${size}x${size}/apps"
    cp "content/icons/$game-$size.png" "$root/share/icons/hicolor/${size}x${size}/apps/$name.png"
  done
  sed -e "s/@NAME@/$name/g" -e "s/@TITLE@/Arcade $Game/g" -e "s/@SUMMARY@/$(summary "$game")/g" \
    packaging/linux/game.desktop > "$root/share/applications/$name.desktop"
  sed -e "s/@NAME@/$name/g" -e "s/@TITLE@/Arcade $Game/g" -e "s/@SUMMARY@/$(summary "$game")/g" \
    -e "s/@VERSION@/$version/g" -e "s/@DATE@/$(git log -1 --format=%cs 2>/dev/null || date -u +%F)/g" \
    packaging/linux/game.metainfo.xml > "$root/share/metainfo/$name.metainfo.xml"
  sed -e "s/@NAME@/$name/g" packaging/linux/install.sh > "$root/install.sh"
  chmod +x "$root/install.sh"
  tar -C "$stage/linux-x64" --owner=0 --group=0 --numeric-owner -czf "$out/$name-$version-linux-x64.tar.gz" "$name-$version"
done

if [ "$mac" = 1 ]; then
  for rid in osx-arm64 osx-x64; do
    for game in shooter defense; do
      Game=${game^}
      app="$out/$rid/Arcade $Game.app"
      publish "$game" "$rid" "$app/Contents/MacOS"
      mkdir -p "$app/Contents/Resources"
      cp "content/icons/$game.icns" "$app/Contents/Resources/$game.icns"
      sed -e "s/@NAME@/arcade-$game/g" -e "s/@TITLE@/Arcade $Game/g" -e "s/@GAME@/$game/g" -e "s/@VERSION@/$version/g" \
        packaging/macos/Info.plist > "$app/Contents/Info.plist"
    done
  done
fi
rm -rf "$stage"
echo "release $version in $out:"
(cd "$out" && find . -maxdepth 2 \( -name '*.zip' -o -name '*.tar.gz' -o -name '*.app' \) -print0 | sort -z | xargs -0 du -sh)
