#!/usr/bin/env python3
"""Zips a folder with its top folder's name in every path, keeping each file's permission bits, so the
programs inside stay executable when unpacked on macOS or Linux.
Usage: zip-folder.py FOLDER OUT.zip
"""
import os
import sys
import zipfile
from pathlib import Path


def main() -> None:
    if len(sys.argv) != 3:
        sys.exit(__doc__.strip().splitlines()[-1])
    folder = Path(sys.argv[1])
    with zipfile.ZipFile(sys.argv[2], "w", zipfile.ZIP_DEFLATED, compresslevel=9) as archive:
        for path in sorted(folder.rglob("*")):
            name = str(Path(folder.name) / path.relative_to(folder))
            mode = path.stat().st_mode
            if path.is_dir():
                info = zipfile.ZipInfo(name + "/")
                info.external_attr = (mode & 0xFFFF) << 16 | 0x10
                archive.writestr(info, b"")
                continue
            info = zipfile.ZipInfo.from_file(path, name)
            info.compress_type = zipfile.ZIP_DEFLATED
            info.external_attr = (mode & 0xFFFF) << 16
            with open(path, "rb") as source:
                archive.writestr(info, source.read(), compresslevel=9)


if __name__ == "__main__":
    main()
