#!/usr/bin/env python3
"""Draws the game's icon, a numbered cube seen from above a corner, into content/icon.png (256 x 256, RGBA).

Run it again after changing the look; the window and the Linux desktop entry both use the file it writes.
Only the standard library: the pixels are filled by hand and packed as a PNG with zlib.
"""
import struct
import sys
import zlib

SIZE = 256
SAMPLES = 4  # per axis, for smooth edges

# The cube's corners, in pixels: the top face is a diamond, the two side faces hang below it.
CX, TOP, HALF_W, FACE_H, SIDE_H = 128.0, 24.0, 100.0, 58.0, 116.0
top = [(CX, TOP), (CX + HALF_W, TOP + FACE_H), (CX, TOP + 2 * FACE_H), (CX - HALF_W, TOP + FACE_H)]
left = [(CX - HALF_W, TOP + FACE_H), (CX, TOP + 2 * FACE_H), (CX, TOP + 2 * FACE_H + SIDE_H), (CX - HALF_W, TOP + FACE_H + SIDE_H)]
right = [(CX + HALF_W, TOP + FACE_H), (CX, TOP + 2 * FACE_H), (CX, TOP + 2 * FACE_H + SIDE_H), (CX + HALF_W, TOP + FACE_H + SIDE_H)]

TOP_COLOUR, LEFT_COLOUR, RIGHT_COLOUR, INK = (255, 170, 60), (238, 110, 40), (196, 72, 30), (255, 255, 255)

# A "2" on the left face, as strokes in the face's own square (0..1 across, 0..1 down).
TWO = [((0.25, 0.22), (0.75, 0.22)), ((0.75, 0.22), (0.75, 0.5)), ((0.75, 0.5), (0.25, 0.5)),
       ((0.25, 0.5), (0.25, 0.78)), ((0.25, 0.78), (0.75, 0.78))]
STROKE = 0.09


def inside(poly, x, y):
    hit = False
    for i in range(len(poly)):
        (x1, y1), (x2, y2) = poly[i], poly[(i + 1) % len(poly)]
        if (y1 > y) != (y2 > y) and x < x1 + (y - y1) * (x2 - x1) / (y2 - y1):
            hit = not hit
    return hit


def near_stroke(u, v):
    for (ax, ay), (bx, by) in TWO:
        dx, dy = bx - ax, by - ay
        t = max(0.0, min(1.0, ((u - ax) * dx + (v - ay) * dy) / (dx * dx + dy * dy)))
        px, py = ax + t * dx - u, ay + t * dy - v
        if px * px + py * py < STROKE * STROKE:
            return True
    return False


def left_face_uv(x, y):
    # The left face is a parallelogram: across runs down-right with the diamond's edge, down runs straight down.
    u = (x - (CX - HALF_W)) / HALF_W
    v = (y - (TOP + FACE_H) - u * FACE_H) / SIDE_H
    return u, v


def colour_at(x, y):
    if inside(top, x, y):
        return TOP_COLOUR
    if inside(left, x, y):
        u, v = left_face_uv(x, y)
        return INK if near_stroke(u, v) else LEFT_COLOUR
    if inside(right, x, y):
        return RIGHT_COLOUR
    return None


def pixel(px, py):
    r = g = b = a = 0
    n = SAMPLES * SAMPLES
    for sy in range(SAMPLES):
        for sx in range(SAMPLES):
            c = colour_at(px + (sx + 0.5) / SAMPLES, py + (sy + 0.5) / SAMPLES)
            if c is not None:
                r, g, b, a = r + c[0], g + c[1], b + c[2], a + 1
    if a == 0:
        return 0, 0, 0, 0
    return r // a, g // a, b // a, 255 * a // n


def png(rows):
    def chunk(kind, data):
        return struct.pack(">I", len(data)) + kind + data + struct.pack(">I", zlib.crc32(kind + data) & 0xFFFFFFFF)
    raw = b"".join(b"\x00" + bytes(row) for row in rows)
    return (b"\x89PNG\r\n\x1a\n" + chunk(b"IHDR", struct.pack(">IIBBBBB", SIZE, SIZE, 8, 6, 0, 0, 0))
            + chunk(b"IDAT", zlib.compress(raw, 9)) + chunk(b"IEND", b""))


rows = []
for y in range(SIZE):
    row = []
    for x in range(SIZE):
        row.extend(pixel(x, y))
    rows.append(row)
out = sys.argv[1] if len(sys.argv) > 1 else "content/icon.png"
with open(out, "wb") as f:
    f.write(png(rows))
print(f"wrote {out}")
