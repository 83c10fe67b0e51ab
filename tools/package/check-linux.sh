#!/usr/bin/env bash
# Starts the Linux archive as a player's machine would: unpacked in a fresh folder and run with an
# environment that has no dotnet on PATH and no DOTNET_* variables, only a home folder (and, for the
# window, the display). Checks that a headless automatic game of 60 s ends in a game with a score, that
# the window reaches the home screen within 10 s and leaves a screenshot, and that install.sh and
# uninstall.sh put the game, its icon and its menu entry under ~/.local and take them away again.
#   tools/package/check-linux.sh dist/tessera-VERSION-linux-x64.tar.gz [SHOT.png]
# keeps the window's screenshot as SHOT.png when given.
# The window part needs xvfb-run.
set -euo pipefail
archive=$(realpath "$1")
here=$(mktemp -d)
trap 'rm -rf "$here"' EXIT
tar -C "$here" -xzf "$archive"
game=$(echo "$here"/tessera-*-linux-x64)
[ -x "$game/Tessera" ] || { echo "check-linux: no executable Tessera in $archive"; exit 1; }
# Each run is a first launch, in a home of its own: from the second launch on, an app-open ad may hold
# the loading screen past 10 s.
mkdir -p "$here/home" "$here/window-home" "$here/empty-bin"

# A bare environment: the only folder on PATH is empty, so no dotnet (nor anything else) is found there.
bare() { env -i HOME="$here/home" PATH="$here/empty-bin" LANG=C.UTF-8 "$@"; }
if bare sh -c 'command -v dotnet' >/dev/null 2>&1; then echo "check-linux: dotnet is still on the bare PATH"; exit 1; fi
if bare /usr/bin/env | grep -q '^DOTNET_'; then echo "check-linux: a DOTNET_ variable is left"; exit 1; fi

# A library missing from the archive shows as a warning (the history off, say), so none may come.
quiet() {
    if grep -E "warning:|error:" "$1"; then echo "check-linux: the game warned (above)"; exit 1; fi
}

state_is() {  # FILE SCENE: the dump's scene is SCENE; prints the scene, state and score
    python3 - "$1" "$2" <<'PY'
import json, sys
state = json.load(open(sys.argv[1], encoding="utf-8"))
print(f"  scene {state['scene']}, state {state.get('state')}, play {state.get('typePlay')}, score {state.get('score')}")
if state["scene"] != sys.argv[2]:
    sys.exit(f"check-linux: expected the {sys.argv[2]} scene")
if sys.argv[2] == "Main" and not (state.get("state") == "Ingame" and state.get("typePlay") == "Normal" and state.get("score", 0) > 0):
    sys.exit("check-linux: expected a normal game in play with a score")
PY
}

echo "+ --version"
version=$(bare "$game/Tessera" --version)
case "$archive" in
    *"tessera-$version-linux-x64.tar.gz") echo "  $version" ;;
    *) echo "check-linux: --version says $version, unlike the archive's name"; exit 1 ;;
esac

echo "+ headless, automatic player, 60 s"
bare "$game/Tessera" --headless --autoplay --seconds 60 --seed 5 --dump-state "$here/headless.json" 2> "$here/headless.err"
quiet "$here/headless.err"
state_is "$here/headless.json" Main

echo "+ window, 10 s, screenshot"
# The display's name and key are the only things passed on from outside.
xvfb-run -a -s "-screen 0 1280x1024x24" sh -c 'exec env -i HOME="$1" PATH="$2" LANG=C.UTF-8 DISPLAY="$DISPLAY" XAUTHORITY="$XAUTHORITY" "$3" --seconds 10 --screenshot "$4" --dump-state "$5"' \
    check "$here/window-home" "$here/empty-bin" "$game/Tessera" "$here/home.png" "$here/window.json" 2> "$here/window.err"
quiet "$here/window.err"
state_is "$here/window.json" Home
python3 - "$here/home.png" <<'PY'
import struct, sys
data = open(sys.argv[1], "rb").read()
width, height = struct.unpack(">II", data[16:24])
print(f"  screenshot {width} x {height}")
if data[:8] != b"\x89PNG\r\n\x1a\n" or (width, height) != (540, 960):
    sys.exit("check-linux: the screenshot is not a 540 x 960 PNG")
PY
[ $# -ge 2 ] && cp "$here/home.png" "$2"
grep -q "Scene loaded: Home" "$here/window-home/.local/share/Tessera/tessera.log" || { echo "check-linux: the log never reached the home screen"; exit 1; }

echo "+ install.sh, uninstall.sh"
bare PATH=/usr/bin:/bin "$game/install.sh" >/dev/null
local_home="$here/home/.local"
for file in lib/tessera/Tessera lib/tessera/libraylib.so lib/tessera/libe_sqlite3.so bin/tessera share/applications/tessera.desktop \
    share/icons/hicolor/48x48/apps/tessera.png share/icons/hicolor/256x256/apps/tessera.png; do
    [ -e "$local_home/$file" ] || { echo "check-linux: install.sh left no ~/.local/$file"; exit 1; }
done
grep -q "^Exec=\"$local_home/lib/tessera/Tessera\"$" "$local_home/share/applications/tessera.desktop" ||
    { echo "check-linux: the menu entry does not start the installed game"; exit 1; }
[ "$(bare "$local_home/bin/tessera" --version)" = "$version" ] || { echo "check-linux: the installed command does not run"; exit 1; }
bare PATH=/usr/bin:/bin "$local_home/lib/tessera/uninstall.sh" >/dev/null
for file in lib/tessera bin/tessera share/applications/tessera.desktop share/icons/hicolor/48x48/apps/tessera.png; do
    [ ! -e "$local_home/$file" ] || { echo "check-linux: uninstall.sh left ~/.local/$file"; exit 1; }
done
[ -d "$local_home/share/Tessera" ] || { echo "check-linux: uninstall.sh removed the data without --data"; exit 1; }
echo "check-linux: the package runs without .NET"
