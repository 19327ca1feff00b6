#!/usr/bin/env python3
"""Fails unless a PNG screenshot shows a picture: not blank, not one flat colour.

    python3 scripts/check_picture.py shot.png

Reads 8-bit greyscale, RGB or RGBA PNGs (what the game's --screenshot writes) with the standard
library only, and prints the figures it judged by.
"""
import struct
import sys
import zlib

CHANNELS = {0: 1, 2: 3, 4: 2, 6: 4}
MIN_SPREAD = 12.0     # standard deviation of brightness, 0-255
MIN_COLOURS = 64      # distinct colours among the sampled pixels


def read_png(path):
    with open(path, "rb") as f:
        data = f.read()
    if data[:8] != b"\x89PNG\r\n\x1a\n":
        raise ValueError("not a PNG file")
    pos, idat, header = 8, [], None
    while pos < len(data):
        length, kind = struct.unpack(">I4s", data[pos:pos + 8])
        body = data[pos + 8:pos + 8 + length]
        if kind == b"IHDR":
            header = struct.unpack(">IIBBBBB", body)
        elif kind == b"IDAT":
            idat.append(body)
        pos += 12 + length
    width, height, depth, colour, _, _, interlace = header
    if depth != 8 or colour not in CHANNELS or interlace:
        raise ValueError(f"unsupported PNG (depth {depth}, colour type {colour}, interlace {interlace})")
    channels = CHANNELS[colour]
    raw = zlib.decompress(b"".join(idat))
    stride = width * channels
    rows, previous = [], bytearray(stride)
    for y in range(height):
        start = y * (stride + 1)
        kind, row = raw[start], bytearray(raw[start + 1:start + 1 + stride])
        for i in range(stride):
            left = row[i - channels] if i >= channels else 0
            up = previous[i]
            corner = previous[i - channels] if i >= channels else 0
            if kind == 1:
                row[i] = (row[i] + left) & 255
            elif kind == 2:
                row[i] = (row[i] + up) & 255
            elif kind == 3:
                row[i] = (row[i] + (left + up) // 2) & 255
            elif kind == 4:
                p = left + up - corner
                pa, pb, pc = abs(p - left), abs(p - up), abs(p - corner)
                row[i] = (row[i] + (left if pa <= pb and pa <= pc else up if pb <= pc else corner)) & 255
        rows.append(row)
        previous = row
    return width, height, channels, rows


def main(path):
    width, height, channels, rows = read_png(path)
    samples = []
    for y in range(0, height, max(1, height // 120)):
        row = rows[y]
        for x in range(0, width, max(1, width // 80)):
            pixel = tuple(row[x * channels:x * channels + min(channels, 3)])
            samples.append(pixel)
    brightness = [sum(p) / len(p) for p in samples]
    mean = sum(brightness) / len(brightness)
    spread = (sum((b - mean) ** 2 for b in brightness) / len(brightness)) ** 0.5
    colours = len(set(samples))
    print(f"{path}: {width}x{height}, mean brightness {mean:.1f}, spread {spread:.1f}, {colours} colours in {len(samples)} samples")
    if spread < MIN_SPREAD or colours < MIN_COLOURS:
        print("the picture is blank or nearly uniform", file=sys.stderr)
        return 1
    return 0


if __name__ == "__main__":
    if len(sys.argv) != 2:
        print(__doc__, file=sys.stderr)
        sys.exit(2)
    sys.exit(main(sys.argv[1]))
