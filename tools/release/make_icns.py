#!/usr/bin/python3
"""Writes a macOS icon file (.icns) from PNG pictures of 128, 256 and 512 pixels.

usage: make_icns.py OUT.icns ICON_128.png ICON_256.png ICON_512.png

The icon file holds the PNG data as they are, under the types macOS reads for those sizes
(ic07, ic08, ic09).
"""
import struct
import sys

TYPES = (b"ic07", b"ic08", b"ic09")


def main(argv):
    if len(argv) != 5:
        sys.stderr.write(__doc__)
        return 64
    chunks = []
    for kind, path in zip(TYPES, argv[2:]):
        with open(path, "rb") as f:
            png = f.read()
        if not png.startswith(b"\x89PNG"):
            sys.stderr.write("make_icns: %s is not a PNG picture\n" % path)
            return 1
        chunks.append(kind + struct.pack(">I", len(png) + 8) + png)
    body = b"".join(chunks)
    with open(argv[1], "wb") as f:
        f.write(b"icns" + struct.pack(">I", len(body) + 8) + body)
    return 0


if __name__ == "__main__":
    sys.exit(main(sys.argv))
