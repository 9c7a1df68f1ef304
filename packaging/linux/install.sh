#!/bin/sh
# Installs the game for this user (or, as root with PREFIX=/usr/local, for everyone): the program into
# PREFIX/lib/@NAME@, a command in PREFIX/bin, and its menu entry, icons and metadata under PREFIX/share.
# Remove it again with: ./install.sh --uninstall
set -eu
here=$(cd "$(dirname "$0")" && pwd)
prefix=${PREFIX:-$HOME/.local}
name=@NAME@
if [ "${1:-}" = "--uninstall" ]; then
  rm -rf "$prefix/lib/$name"
  rm -f "$prefix/bin/$name" "$prefix/share/applications/$name.desktop" "$prefix/share/metainfo/$name.metainfo.xml"
  find "$prefix/share/icons/hicolor" -name "$name.png" -delete 2>/dev/null || true
  echo "$name removed from $prefix (its saved progress stays in ${XDG_DATA_HOME:-$HOME/.local/share}/arcade)"
  exit 0
fi
mkdir -p "$prefix/lib" "$prefix/bin" "$prefix/share/applications" "$prefix/share/metainfo"
rm -rf "$prefix/lib/$name"
cp -R "$here/$name" "$prefix/lib/$name"
ln -sf "$prefix/lib/$name/$name" "$prefix/bin/$name"
cp -R "$here/share/icons" "$prefix/share/"
cp "$here/share/metainfo/$name.metainfo.xml" "$prefix/share/metainfo/"
sed "s|^Exec=.*|Exec=\"$prefix/lib/$name/$name\"|" "$here/share/applications/$name.desktop" > "$prefix/share/applications/$name.desktop"
command -v update-desktop-database >/dev/null 2>&1 && update-desktop-database -q "$prefix/share/applications" || true
command -v gtk-update-icon-cache >/dev/null 2>&1 && gtk-update-icon-cache -q -t "$prefix/share/icons/hicolor" || true
echo "$name installed in $prefix/lib/$name; start it from the menu or with $prefix/bin/$name"
