#!/usr/bin/env python3
"""Builds the Windows .ico and the macOS .icns from the icon PNGs the game writes (--export-icon DIR).

Both formats may hold PNG pictures as they are, so the sizes the game painted go in unchanged.
Usage: icon-files.py PNG_DIR OUT.ico OUT.icns
"""
import struct
import sys
from pathlib import Path

ICO_SIZES = [48, 64, 128, 256]
# The icns types that hold a PNG of that many pixels (ic13 is 128 points at twice the density).
ICNS_TYPES = [(b"icp6", 64), (b"ic07", 128), (b"ic08", 256), (b"ic13", 256)]


def png(folder: Path, size: int) -> bytes:
    data = (folder / f"tessera-{size}.png").read_bytes()
    width, height = struct.unpack(">II", data[16:24])
    if data[:8] != b"\x89PNG\r\n\x1a\n" or (width, height) != (size, size):
        sys.exit(f"icon-files: tessera-{size}.png is not a {size} x {size} PNG")
    return data


def ico(folder: Path) -> bytes:
    pictures = [png(folder, size) for size in ICO_SIZES]
    header = struct.pack("<HHH", 0, 1, len(pictures))
    offset = len(header) + 16 * len(pictures)
    entries, body = b"", b""
    for size, data in zip(ICO_SIZES, pictures):
        edge = 0 if size >= 256 else size  # 0 stands for 256
        entries += struct.pack("<BBBBHHII", edge, edge, 0, 0, 1, 32, len(data), offset + len(body))
        body += data
    return header + entries + body


def icns(folder: Path) -> bytes:
    body = b""
    for kind, size in ICNS_TYPES:
        data = png(folder, size)
        body += kind + struct.pack(">I", 8 + len(data)) + data
    return b"icns" + struct.pack(">I", 8 + len(body)) + body


def main() -> None:
    if len(sys.argv) != 4:
        sys.exit(__doc__.strip().splitlines()[-1])
    folder = Path(sys.argv[1])
    Path(sys.argv[2]).write_bytes(ico(folder))
    Path(sys.argv[3]).write_bytes(icns(folder))


if __name__ == "__main__":
    main()
