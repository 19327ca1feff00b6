#!/usr/bin/env python3
"""Draws the game's icon and writes it as src/Desktop/Icon/tetherdive.png (256 x 256, the window's icon
and the Linux desktop entry's) and src/Desktop/Icon/tetherdive.ico (the Windows program's, the same PNG
inside an icon file). Standard library only; run it again after changing the drawing:

    python3 scripts/make_icon.py

The icon: a yellow submarine on its rope in turquoise water that darkens downwards, on a rounded tile.
"""
import math
import os
import struct
import zlib

SIZE = 256
SAMPLES = 4  # per side, for smooth edges

SURFACE = (64, 214, 222)
DEEP = (14, 48, 112)
HULL = (255, 210, 60)
HULL_SHADE = (226, 150, 30)
WINDOW = (190, 240, 255)
ROPE = (245, 245, 235)
PROPELLER = (240, 120, 60)


def mix(a, b, t):
    return tuple(a[i] + (b[i] - a[i]) * t for i in range(3))


def inside_rounded_tile(x, y):
    r = 0.2
    cx = min(max(x, r), 1 - r)
    cy = min(max(y, r), 1 - r)
    return (x - cx) ** 2 + (y - cy) ** 2 <= r * r


def colour_at(x, y):
    """The icon's colour at (x, y) in 0..1 (y down), or None outside the tile."""
    if not inside_rounded_tile(x, y):
        return None
    colour = mix(SURFACE, DEEP, y)
    # The rope from the surface down to the hull's top.
    if abs(x - 0.5) < 0.018 and y < 0.42:
        colour = ROPE
    # The hull: an ellipse, shaded below its middle.
    hx, hy = (x - 0.5) / 0.34, (y - 0.56) / 0.17
    if hx * hx + hy * hy <= 1:
        colour = HULL if hy < 0.35 else HULL_SHADE
        if (x - 0.6) ** 2 + (y - 0.53) ** 2 <= 0.06 ** 2:
            colour = WINDOW
    # The tower on top of the hull.
    if 0.44 < x < 0.56 and 0.40 < y < 0.45:
        colour = HULL
    # The propeller at the back.
    if 0.12 < x < 0.17 and abs(y - 0.56) < 0.09:
        colour = PROPELLER
    # A few bubbles rising from it.
    for bx, by, br in ((0.2, 0.36, 0.03), (0.26, 0.26, 0.022), (0.22, 0.17, 0.016)):
        if (x - bx) ** 2 + (y - by) ** 2 <= br * br:
            colour = mix(colour, (255, 255, 255), 0.7)
    return colour


def pixels():
    rows = []
    for py in range(SIZE):
        row = bytearray([0])  # no filter
        for px in range(SIZE):
            total, count = [0.0, 0.0, 0.0], 0
            for sy in range(SAMPLES):
                for sx in range(SAMPLES):
                    c = colour_at((px + (sx + 0.5) / SAMPLES) / SIZE, (py + (sy + 0.5) / SAMPLES) / SIZE)
                    if c is not None:
                        count += 1
                        for i in range(3):
                            total[i] += c[i]
            if count:
                row += bytes(int(round(total[i] / count)) for i in range(3))
                row.append(int(round(255 * count / SAMPLES ** 2)))
            else:
                row += b"\0\0\0\0"
        rows.append(bytes(row))
    return b"".join(rows)


def chunk(kind, body):
    return struct.pack(">I", len(body)) + kind + body + struct.pack(">I", zlib.crc32(kind + body) & 0xFFFFFFFF)


def png():
    header = struct.pack(">IIBBBBB", SIZE, SIZE, 8, 6, 0, 0, 0)
    return b"\x89PNG\r\n\x1a\n" + chunk(b"IHDR", header) + chunk(b"IDAT", zlib.compress(pixels(), 9)) + chunk(b"IEND", b"")


def ico(png_data):
    # One image, stored as PNG (which every Windows since Vista reads); 0 in the size bytes means 256.
    directory = struct.pack("<BBBBHHII", 0, 0, 0, 0, 1, 32, len(png_data), 6 + 16)
    return struct.pack("<HHH", 0, 1, 1) + directory + png_data


def main():
    folder = os.path.join(os.path.dirname(os.path.abspath(__file__)), "..", "src", "Desktop", "Icon")
    os.makedirs(folder, exist_ok=True)
    data = png()
    with open(os.path.join(folder, "tetherdive.png"), "wb") as f:
        f.write(data)
    with open(os.path.join(folder, "tetherdive.ico"), "wb") as f:
        f.write(ico(data))
    print(f"wrote {folder}/tetherdive.png and tetherdive.ico ({len(data)} bytes)")


if __name__ == "__main__":
    main()
