#!/usr/bin/env python3
"""Turns an X window dump (xwd, 24 or 32 bits per pixel, ZPixmap) into a PNG, optionally cropped to X Y W H.

    xwd -root -silent | python3 xwd2png.py out.png [X Y W H]

Only the standard library is used, so the screenshot script needs nothing beyond xwd.
"""
import struct
import sys
import zlib


def read_xwd(data):
    header = struct.unpack(">25I", data[:100])
    header_size, _, pixmap_format, depth, width, height = header[:6]
    byte_order, bits_per_pixel, bytes_per_line = header[7], header[11], header[12]
    red_mask, green_mask, blue_mask = header[14], header[15], header[16]
    colormap_entries = header[19]
    if pixmap_format != 2 or bits_per_pixel not in (24, 32):
        raise SystemExit(f"unsupported xwd: format {pixmap_format}, {bits_per_pixel} bits per pixel")
    offset = header_size + colormap_entries * 12
    step = bits_per_pixel // 8
    order = "little" if byte_order == 0 else "big"

    def shift(mask):
        return (mask & -mask).bit_length() - 1

    shifts = [(red_mask, shift(red_mask)), (green_mask, shift(green_mask)), (blue_mask, shift(blue_mask))]
    rows = []
    for y in range(height):
        line = data[offset + y * bytes_per_line: offset + y * bytes_per_line + width * step]
        row = bytearray()
        for x in range(width):
            value = int.from_bytes(line[x * step:(x + 1) * step], order)
            row += bytes(((value & m) >> s) & 0xFF for m, s in shifts)
        rows.append(row)
    return width, height, rows


def write_png(path, width, height, rows):
    raw = b"".join(b"\x00" + bytes(r) for r in rows)

    def chunk(kind, body):
        return struct.pack(">I", len(body)) + kind + body + struct.pack(">I", zlib.crc32(kind + body) & 0xFFFFFFFF)

    png = b"\x89PNG\r\n\x1a\n" + chunk(b"IHDR", struct.pack(">IIBBBBB", width, height, 8, 2, 0, 0, 0))
    png += chunk(b"IDAT", zlib.compress(raw, 6)) + chunk(b"IEND", b"")
    with open(path, "wb") as f:
        f.write(png)


def main():
    if len(sys.argv) not in (2, 6):
        raise SystemExit(__doc__)
    width, height, rows = read_xwd(sys.stdin.buffer.read())
    if len(sys.argv) == 6:
        x, y, w, h = (int(v) for v in sys.argv[2:])
        rows = [r[x * 3:(x + w) * 3] for r in rows[y:y + h]]
        width, height = w, h
    write_png(sys.argv[1], width, height, rows)


if __name__ == "__main__":
    main()
