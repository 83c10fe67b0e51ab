#!/bin/sh
# Installs Tessera for this user from the unpacked archive: the program under ~/.local/lib/tessera, a
# "tessera" command in ~/.local/bin, the icon in the desktop's icon theme and the menu entry. Run it again
# to update; uninstall.sh (also copied beside the program) removes it all. Needs no root.
set -eu
here=$(cd "$(dirname "$0")" && pwd)
data_home=${XDG_DATA_HOME:-$HOME/.local/share}
program="$HOME/.local/lib/tessera"
bin="$HOME/.local/bin"

case "$program" in
    *'"'* | *'`'* | *'$'* | *'\'* | *'%'*)
        echo "install.sh: the home folder's path ($HOME) holds a character a desktop entry cannot quote; start $here/Tessera directly instead." >&2
        exit 1 ;;
esac

mkdir -p "$program" "$bin" "$data_home/applications"
# A fresh copy beside the old one, then swapped in, so a failed copy leaves the installed game working.
rm -rf "$program.new"
mkdir -p "$program.new"
cp "$here/Tessera" "$here"/*.so "$here/uninstall.sh" "$here/README.txt" "$here/LICENSE" "$program.new/"
chmod 755 "$program.new/Tessera" "$program.new/uninstall.sh"
rm -rf "$program.old"
mv "$program" "$program.old"
mv "$program.new" "$program"
rm -rf "$program.old"

ln -sf "$program/Tessera" "$bin/tessera"

for size in 48 64 128 256; do
    icons="$data_home/icons/hicolor/${size}x${size}/apps"
    mkdir -p "$icons"
    cp "$here/icons/tessera-$size.png" "$icons/tessera.png"
done

# The menu entry starts the installed program by its full path: ~/.local/bin is not on every desktop's PATH.
sed "s|^Exec=.*|Exec=\"$program/Tessera\"|" "$here/tessera.desktop" > "$data_home/applications/tessera.desktop"
chmod 644 "$data_home/applications/tessera.desktop"

# Let the menus and the icon theme notice at once where these tools exist; without them they notice later.
command -v update-desktop-database >/dev/null 2>&1 && update-desktop-database -q "$data_home/applications" 2>/dev/null || true
command -v gtk-update-icon-cache >/dev/null 2>&1 && gtk-update-icon-cache -q -t "$data_home/icons/hicolor" 2>/dev/null || true

echo "Tessera is installed: find it in the games menu, or run $bin/tessera"
case ":$PATH:" in
    *":$bin:"*) ;;
    *) echo "($bin is not on your PATH, so the short command \"tessera\" needs that folder added to it.)" ;;
esac
echo "To remove it: $program/uninstall.sh"
