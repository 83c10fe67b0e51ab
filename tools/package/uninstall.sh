#!/bin/sh
# Removes what install.sh put under ~/.local: the program, the "tessera" command, the icon and the menu
# entry. The saved games, scores and settings stay in the data folder unless --data is given.
set -eu
data_home=${XDG_DATA_HOME:-$HOME/.local/share}
program="$HOME/.local/lib/tessera"
bin="$HOME/.local/bin"

remove_data=no
for arg in "$@"; do
    case "$arg" in
        --data) remove_data=yes ;;
        *) echo "usage: uninstall.sh [--data]   (--data also deletes the saved games, scores and settings)" >&2; exit 2 ;;
    esac
done

# The command is removed only when it is the installed game's, never a file of the same name.
if [ -L "$bin/tessera" ] && [ "$(readlink "$bin/tessera")" = "$program/Tessera" ]; then rm -f "$bin/tessera"; fi
rm -f "$data_home/applications/tessera.desktop"
for size in 48 64 128 256; do rm -f "$data_home/icons/hicolor/${size}x${size}/apps/tessera.png"; done
rm -rf "$program" "$program.new" "$program.old"

command -v update-desktop-database >/dev/null 2>&1 && update-desktop-database -q "$data_home/applications" 2>/dev/null || true
command -v gtk-update-icon-cache >/dev/null 2>&1 && gtk-update-icon-cache -q -t "$data_home/icons/hicolor" 2>/dev/null || true

if [ "$remove_data" = yes ]; then
    rm -rf "$data_home/Tessera"
    echo "Tessera and its data are removed."
else
    echo "Tessera is removed. Your saved games, scores and settings stay in $data_home/Tessera (uninstall.sh --data removes them too)."
fi
