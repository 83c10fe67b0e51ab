#!/usr/bin/env bash
# Builds the archives a player downloads into dist/:
#   tessera-VERSION-linux-x64.tar.gz   one native executable compiled ahead of time, raylib and SQLite beside it,
#                                      the icon, a desktop entry, install.sh and uninstall.sh
#   tessera-VERSION-win-x64.zip        Tessera.exe (self-contained, one file, carrying the icon), raylib.dll and SQLite's
#   tessera-VERSION-osx-arm64.zip      Tessera.app (self-contained, one file, with raylib, SQLite and the icon)
#   tessera-VERSION-osx-x64.zip
# each with a player's README and the licence.
#
#   tools/package.sh [RID ...]         the given ones, or all four
#
# The Windows and macOS builds are cross-built here, compiled ahead of time where the cross compiler
# allows (ReadyToRun); only the Linux one can be native, since native compiling works for the build
# machine's own system only. Every build is trimmed and fails on any trimming or native-compiling
# warning, so code that needs reflection is found here. The native build needs clang and zlib's headers,
# which are installed when missing (Debian or Ubuntu, as root or with sudo).
set -euo pipefail
cd "$(dirname "$0")/.."

all=(linux-x64 win-x64 osx-arm64 osx-x64)
rids=("$@")
[ ${#rids[@]} -eq 0 ] && rids=("${all[@]}")
for rid in "${rids[@]}"; do
    case " ${all[*]} " in
        *" $rid "*) ;;
        *) echo "package.sh: unknown RID \"$rid\" (one of: ${all[*]})" >&2; exit 2 ;;
    esac
done

templates=tools/package
version=$(dotnet msbuild src/App -getProperty:Version)
work=$(mktemp -d)
trap 'rm -rf "$work"' EXIT
mkdir -p dist

install_native_tools() {
    local missing=()
    command -v clang >/dev/null || missing+=(clang)
    if command -v dpkg >/dev/null; then dpkg -s zlib1g-dev >/dev/null 2>&1 || missing+=(zlib1g-dev); fi
    [ ${#missing[@]} -eq 0 ] && return
    echo "Installing: ${missing[*]}"
    local sudo=""
    [ "$(id -u)" -ne 0 ] && sudo="sudo"
    $sudo env DEBIAN_FRONTEND=noninteractive apt-get update -q
    $sudo env DEBIAN_FRONTEND=noninteractive apt-get install -y -q --no-install-recommends "${missing[@]}"
}

# The icon as the game paints it, and the Windows and macOS icon files made from those pictures.
echo "+ icon"
dotnet run -c Release --project src/App -- --export-icon "$work/icon" >/dev/null
python3 "$templates/icon-files.py" "$work/icon" "$work/tessera.ico" "$work/tessera.icns"

publish() {
    local rid=$1
    shift
    echo "+ publish $rid"
    dotnet publish src/App -c Release -r "$rid" -o "$work/publish/$rid" -v q -nologo \
        -p:TreatWarningsAsErrors=true -p:DebugType=none -p:DebugSymbols=false -p:SatelliteResourceLanguages=en "$@"
}

readme() {
    local file=$1 out=$2
    shift 2
    python3 - "$templates/$file" "$templates/keys.txt" "$out" "$version" "$@" <<'PY'
import sys
template, keys, out, version, *pairs = sys.argv[1:]
text = open(template, encoding="utf-8").read().replace("@KEYS@", open(keys, encoding="utf-8").read().rstrip("\n"))
text = text.replace("@VERSION@", version)
for pair in pairs:
    name, value = pair.split("=", 1)
    text = text.replace(f"@{name}@", value)
open(out, "w", encoding="utf-8", newline="\r\n" if out.endswith(".txt") and "windows" in template else "\n").write(text)
PY
}

package_linux() {
    install_native_tools
    publish linux-x64 -p:PublishAot=true -p:StripSymbols=true
    local name="tessera-$version-linux-x64" stage="$work/stage/tessera-$version-linux-x64"
    mkdir -p "$stage/icons"
    cp "$work/publish/linux-x64/Tessera" "$work/publish/linux-x64"/*.so "$stage/"
    cp "$work/icon"/tessera-*.png "$stage/icons/"
    cp "$templates/tessera.desktop" "$templates/install.sh" "$templates/uninstall.sh" LICENSE "$stage/"
    readme README-linux.txt "$stage/README.txt"
    chmod 755 "$stage/Tessera" "$stage/install.sh" "$stage/uninstall.sh"
    chmod 644 "$stage"/*.so
    tar -C "$work/stage" --owner=0 --group=0 -czf "dist/$name.tar.gz" "$name"
    echo "  dist/$name.tar.gz"
}

# Self-contained, one file, trimmed, with the framework compiled ahead of time for the target (ReadyToRun).
cross_publish() {
    publish "$1" --self-contained -p:PublishSingleFile=true -p:PublishTrimmed=true -p:PublishReadyToRun=true "${@:2}"
}

package_windows() {
    cross_publish win-x64 -p:ApplicationIcon="$work/tessera.ico"
    local name="tessera-$version-win-x64" stage="$work/stage/tessera-$version-win-x64"
    mkdir -p "$stage"
    cp "$work/publish/win-x64/Tessera.exe" "$work/publish/win-x64"/*.dll "$stage/"
    chmod 644 "$stage"/*.dll
    readme README-windows.txt "$stage/README.txt"
    sed 's/$/\r/' LICENSE > "$stage/LICENSE.txt"
    python3 "$templates/zip-folder.py" "$stage" "dist/$name.zip"
    echo "  dist/$name.zip"
}

package_macos() {
    local rid=$1 arch=$2 macs=$3
    cross_publish "$rid"
    local name="tessera-$version-$rid" stage="$work/stage/tessera-$version-$rid"
    local app="$stage/Tessera.app/Contents"
    mkdir -p "$app/MacOS" "$app/Resources"
    cp "$work/publish/$rid/Tessera" "$work/publish/$rid"/*.dylib "$app/MacOS/"
    cp "$work/tessera.icns" "$app/Resources/tessera.icns"
    sed -e "s/@VERSION@/$version/g" -e "s/@MIN_MACOS@/14.0/g" "$templates/Info.plist" > "$app/Info.plist"
    printf 'APPL????' > "$app/PkgInfo"
    chmod 755 "$app/MacOS/Tessera"
    chmod 644 "$app/MacOS"/*.dylib
    readme README-macos.txt "$stage/README.txt" "ARCH=$arch" "MACS=$macs"
    cp LICENSE "$stage/LICENSE"
    python3 "$templates/zip-folder.py" "$stage" "dist/$name.zip"
    echo "  dist/$name.zip"
}

for rid in "${rids[@]}"; do
    rm -f "dist/tessera-$version-$rid".*
    case "$rid" in
        linux-x64) package_linux ;;
        win-x64) package_windows ;;
        osx-arm64) package_macos osx-arm64 "Apple silicon" "Macs with an Apple M-series chip" ;;
        osx-x64) package_macos osx-x64 "Intel" "Macs with an Intel processor (Apple silicon Macs run the arm64 build)" ;;
    esac
done
