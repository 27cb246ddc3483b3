#!/usr/bin/env python3
"""Writes a copy of a PNG at half its width and height, each pixel the mean of the 2x2 it stands for, so the
README's pictures stay small. Reads 8-bit RGB and RGBA pictures (what the game's screenshots are), with the
standard library only. Usage: halve-png.py IN.png OUT.png"""
import struct, sys, zlib


def read(path):
    data = open(path, "rb").read()
    if data[:8] != b"\x89PNG\r\n\x1a\n":
        sys.exit(path + ": not a PNG")
    pos, idat, head = 8, b"", None
    while pos < len(data):
        length, kind = struct.unpack(">I4s", data[pos:pos + 8])
        body = data[pos + 8:pos + 8 + length]
        if kind == b"IHDR":
            head = struct.unpack(">IIBBBBB", body)
        elif kind == b"IDAT":
            idat += body
        pos += 12 + length
    width, height, depth, colour, _, _, interlace = head
    if depth != 8 or colour not in (2, 6) or interlace:
        sys.exit(path + ": only 8-bit RGB or RGBA, not interlaced")
    channels = 3 if colour == 2 else 4
    raw, stride = zlib.decompress(idat), width * channels
    rows, prev, at = [], bytearray(stride), 0
    for _ in range(height):
        kind, line = raw[at], bytearray(raw[at + 1:at + 1 + stride])
        at += 1 + stride
        for i in range(stride):
            left = line[i - channels] if i >= channels else 0
            up = prev[i]
            corner = prev[i - channels] if i >= channels else 0
            if kind == 1:
                line[i] = (line[i] + left) & 255
            elif kind == 2:
                line[i] = (line[i] + up) & 255
            elif kind == 3:
                line[i] = (line[i] + (left + up) // 2) & 255
            elif kind == 4:
                p = left + up - corner
                pa, pb, pc = abs(p - left), abs(p - up), abs(p - corner)
                line[i] = (line[i] + (left if pa <= pb and pa <= pc else up if pb <= pc else corner)) & 255
        rows.append(line)
        prev = line
    return width, height, channels, rows


def write(path, width, height, channels, rows):
    def chunk(kind, body):
        return struct.pack(">I", len(body)) + kind + body + struct.pack(">I", zlib.crc32(kind + body))
    # Each row filtered by its left neighbour: smooth pictures compress far better than unfiltered.
    raw = bytearray()
    for line in rows:
        raw.append(1)
        raw += bytes([(line[i] - (line[i - channels] if i >= channels else 0)) & 255 for i in range(len(line))])
    head = struct.pack(">IIBBBBB", width, height, 8, 2 if channels == 3 else 6, 0, 0, 0)
    with open(path, "wb") as out:
        out.write(b"\x89PNG\r\n\x1a\n" + chunk(b"IHDR", head) + chunk(b"IDAT", zlib.compress(bytes(raw), 9)) + chunk(b"IEND", b""))


def main():
    width, height, channels, rows = read(sys.argv[1])
    half_w, half_h = width // 2, height // 2
    halved = []
    for y in range(half_h):
        a, b = rows[2 * y], rows[2 * y + 1]
        line = bytearray(half_w * channels)
        for x in range(half_w):
            for c in range(channels):
                i = 2 * x * channels + c
                line[x * channels + c] = (a[i] + a[i + channels] + b[i] + b[i + channels] + 2) // 4
        halved.append(line)
    write(sys.argv[2], half_w, half_h, channels, halved)


main()
