#!/usr/bin/env python3
"""Makes a macOS icon file from the game's square PNG icon: `icns.py ICON.png OUT.icns`.
The icon is halved step by step (each pixel the mean of four, weighted by their opacity) down to
16 px, and each size is stored as PNG data under the icon type macOS reads for it."""
import struct
import sys
import zlib

# Icon types holding PNG data, by the pixel size each stands for.
TYPES = {16: b"icp4", 32: b"icp5", 64: b"icp6", 128: b"ic07", 256: b"ic08", 512: b"ic09", 1024: b"ic10"}


def chunks(data):
    at = 8
    while at < len(data):
        length, kind = struct.unpack_from(">I4s", data, at)
        yield kind, data[at + 8:at + 8 + length]
        at += 12 + length


def read_rgba(data):
    if data[:8] != b"\x89PNG\r\n\x1a\n":
        raise SystemExit("the icon is not a PNG file")
    idat = b""
    for kind, body in chunks(data):
        if kind == b"IHDR":
            width, height, depth, colour, _, _, interlace = struct.unpack(">IIBBBBB", body)
            if (depth, colour, interlace) != (8, 6, 0):
                raise SystemExit("the icon must be 8-bit RGBA without interlacing")
        elif kind == b"IDAT":
            idat += body
    raw, stride, rows, previous = zlib.decompress(idat), width * 4, [], bytearray(width * 4)
    for y in range(height):
        kind, line = raw[y * (stride + 1)], bytearray(raw[y * (stride + 1) + 1:(y + 1) * (stride + 1)])
        for x in range(stride):
            a = line[x - 4] if x >= 4 else 0
            b, c = previous[x], previous[x - 4] if x >= 4 else 0
            if kind == 1:
                line[x] = (line[x] + a) & 0xFF
            elif kind == 2:
                line[x] = (line[x] + b) & 0xFF
            elif kind == 3:
                line[x] = (line[x] + (a + b) // 2) & 0xFF
            elif kind == 4:
                p = a + b - c
                pa, pb, pc = abs(p - a), abs(p - b), abs(p - c)
                line[x] = (line[x] + (a if pa <= pb and pa <= pc else b if pb <= pc else c)) & 0xFF
        rows.append(line)
        previous = line
    return width, height, rows


def halve(size, rows):
    half, out = size // 2, []
    for y in range(half):
        line = bytearray(half * 4)
        for x in range(half):
            pixels = [rows[2 * y + dy][(2 * x + dx) * 4:(2 * x + dx) * 4 + 4] for dy in (0, 1) for dx in (0, 1)]
            alpha = sum(p[3] for p in pixels)
            for ch in range(3):
                line[x * 4 + ch] = round(sum(p[ch] * p[3] for p in pixels) / alpha) if alpha else 0
            line[x * 4 + 3] = round(alpha / 4)
        out.append(line)
    return half, out


def write_png(size, rows):
    def chunk(kind, body):
        return struct.pack(">I", len(body)) + kind + body + struct.pack(">I", zlib.crc32(kind + body))
    raw = b"".join(b"\x00" + bytes(line) for line in rows)
    return (b"\x89PNG\r\n\x1a\n" + chunk(b"IHDR", struct.pack(">IIBBBBB", size, size, 8, 6, 0, 0, 0))
            + chunk(b"IDAT", zlib.compress(raw, 9)) + chunk(b"IEND", b""))


def main(source, target):
    with open(source, "rb") as f:
        data = f.read()
    width, height, rows = read_rgba(data)
    if width != height or width not in TYPES:
        raise SystemExit(f"the icon must be square with a side of {sorted(TYPES)} px, not {width}x{height}")
    entries, size = [(TYPES[width], data)], width
    while size > 16:
        size, rows = halve(size, rows)
        entries.append((TYPES[size], write_png(size, rows)))
    body = b"".join(kind + struct.pack(">I", 8 + len(png)) + png for kind, png in entries)
    with open(target, "wb") as f:
        f.write(b"icns" + struct.pack(">I", 8 + len(body)) + body)


if __name__ == "__main__":
    main(sys.argv[1], sys.argv[2])
