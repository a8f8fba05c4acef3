#!/usr/bin/env python3
"""Contrast of texts on the rendered pictures of a screenshot run.

For each check: a box of the picture (in the 1080-wide layout units the screens use, from the screen's centre,
top or bottom), where the text's background is the box's most common colour and its ink the colour farthest from
it. Prints the WCAG contrast ratio of ink and background and fails below the least allowed ratio.
Usage: contrast.py PICTURES_DIR [MIN_RATIO]
"""
import glob
import os
import struct
import sys
import zlib
from collections import Counter


def read_png(path, last_row=None):
    """The picture's rows of (r, g, b) bytes, down to last_row; 8-bit RGB or RGBA only."""
    data = open(path, 'rb').read()
    at, chunks = 8, []
    while at + 8 <= len(data):
        length, kind = struct.unpack('>I4s', data[at:at + 8])
        if kind == b'IHDR':
            width, height, depth, colour = struct.unpack('>IIBB', data[at + 8:at + 18])
        elif kind == b'IDAT':
            chunks.append(data[at + 8:at + 8 + length])
        at += 12 + length
    if depth != 8 or colour not in (2, 6):
        raise ValueError(f'{path}: only 8-bit RGB(A) pictures are read')
    bpp = 4 if colour == 6 else 3
    raw = zlib.decompress(b''.join(chunks))
    stride = width * bpp
    rows, previous = [], bytearray(stride)
    for y in range(height if last_row is None else min(height, last_row + 1)):
        start = y * (stride + 1)
        kind, line = raw[start], bytearray(raw[start + 1:start + 1 + stride])
        if kind == 1:
            for x in range(bpp, stride):
                line[x] = (line[x] + line[x - bpp]) & 255
        elif kind == 2:
            line = bytearray((a + b) & 255 for a, b in zip(line, previous))
        elif kind == 3:
            for x in range(stride):
                left = line[x - bpp] if x >= bpp else 0
                line[x] = (line[x] + ((left + previous[x]) >> 1)) & 255
        elif kind == 4:
            for x in range(stride):
                a = line[x - bpp] if x >= bpp else 0
                b = previous[x]
                c = previous[x - bpp] if x >= bpp else 0
                p = a + b - c
                pa, pb, pc = abs(p - a), abs(p - b), abs(p - c)
                line[x] = (line[x] + (a if pa <= pb and pa <= pc else b if pb <= pc else c)) & 255
        rows.append(line)
        previous = line
    pixels = [[tuple(row[x * bpp:x * bpp + 3]) for x in range(width)] for row in rows]
    return width, height, pixels


def luminance(rgb):
    def linear(c):
        c /= 255
        return c / 12.92 if c <= 0.04045 else ((c + 0.055) / 1.055) ** 2.4
    r, g, b = (linear(c) for c in rgb)
    return 0.2126 * r + 0.7152 * g + 0.0722 * b


def ratio(a, b):
    la, lb = sorted((luminance(a), luminance(b)), reverse=True)
    return (la + 0.05) / (lb + 0.05)


def box_contrast(pixels, left, top, right, bottom):
    box = [pixels[y][x] for y in range(top, bottom) for x in range(left, right)]
    background = Counter(box).most_common(1)[0][0]
    # The ink: the median of the tenth of the box farthest from the background, so edge blending does not count.
    far = sorted(box, key=lambda p: ratio(p, background), reverse=True)[:max(1, len(box) // 10)]
    ink = far[len(far) // 2]
    return ratio(ink, background), ink, background


# Each check: picture name pattern, text name, anchor ('centre', 'top' or 'bottom') and the box's centre and size.
CHECKS = [
    ('*-TallyPhase.png', 'tally percent', 'bottom', (340, 650), (170, 70)),
    ('*-Reward-*.png', 'reward title', 'centre', (0, 500), (560, 110)),
    ('*-Reward-*.png', 'reward tap line', 'centre', (0, -520), (300, 70)),
]


def main():
    folder = sys.argv[1]
    least = float(sys.argv[2]) if len(sys.argv) > 2 else 4.5
    failed = checked = 0
    for pattern, name, anchor, (cx, cy), (w, h) in CHECKS:
        # The last picture of each kind: by then the screen shows its final texts.
        paths = sorted(glob.glob(os.path.join(folder, pattern)))
        if not paths:
            continue
        path = paths[-1]
        width, height, _ = read_png(path, last_row=0)
        scale = width / 1080
        y0 = {'centre': height / 2 - cy * scale, 'top': -cy * scale, 'bottom': height - cy * scale}[anchor]
        x0 = width / 2 + cx * scale
        left, right = int(x0 - w * scale / 2), int(x0 + w * scale / 2)
        top, bottom = int(y0 - h * scale / 2), int(y0 + h * scale / 2)
        _, _, pixels = read_png(path, last_row=bottom)
        value, ink, background = box_contrast(pixels, left, top, right, bottom)
        checked += 1
        verdict = 'ok' if value >= least else 'TOO LOW'
        print(f'contrast.py: {os.path.basename(path)}: {name} {value:.2f}:1 (ink {ink}, background {background}) {verdict}')
        if value < least:
            failed += 1
    if checked == 0:
        print('contrast.py: no tally or reward picture to measure', file=sys.stderr)
        return 1
    return 1 if failed else 0


if __name__ == '__main__':
    sys.exit(main())
