#!/usr/bin/env python3
"""Fails (exit 1) when a PNG carries a date: a tIME chunk, or a text chunk whose keyword names a date or a
time (ImageMagick writes "date:create" and "date:modify"). Such a chunk changes with every run of the
generator that made the picture, so the committed file would never be reproduced byte for byte.
Usage: png_dates.py FILE..."""
import struct
import sys

DATE_WORDS = ("date", "time")


def dated_chunks(path):
    with open(path, "rb") as f:
        data = f.read()
    if data[:8] != b"\x89PNG\r\n\x1a\n":
        return ["not a PNG"]
    found, pos = [], 8
    while pos + 8 <= len(data):
        length, kind = struct.unpack(">I4s", data[pos:pos + 8])
        body = data[pos + 8:pos + 8 + length]
        if kind == b"tIME":
            found.append("tIME")
        elif kind in (b"tEXt", b"zTXt", b"iTXt"):
            keyword = body.split(b"\0", 1)[0].decode("latin-1")
            if any(w in keyword.lower() for w in DATE_WORDS):
                found.append("%s %s" % (kind.decode(), keyword))
        if kind == b"IEND":
            break
        pos += 12 + length
    return found


def main(paths):
    bad = 0
    for p in paths:
        chunks = dated_chunks(p)
        if chunks:
            print("%s: %s" % (p, ", ".join(chunks)))
            bad += 1
    if bad:
        print("%d of %d pictures carry a date; make them without (ImageMagick: -define png:exclude-chunks=date,time)" % (bad, len(paths)))
        return 1
    print("%d pictures, none carries a date" % len(paths))
    return 0


if __name__ == "__main__":
    sys.exit(main(sys.argv[1:]))
