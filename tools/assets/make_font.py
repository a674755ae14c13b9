#!/usr/bin/python3
"""Build resources/Fonts/ZCOOLKuaiLe.ttf from the @fontsource/zcool-kuaile package.

The package ships the font cut into WOFF2 pieces. Its "chinese-simplified" piece lacks a
few level-1 GB2312 hanzi, so the glyphs missing there are copied in from the numbered
unicode-range pieces (all pieces are cut from the same font: glyph names and outlines
agree). The merged font is then subset to the character list below and saved as plain
TrueType (no WOFF2 wrapper), so MonoGame / FreeType-based loaders can read it.

Usage: make_font.py FILES_DIR OUT_TTF [LOCALIZATION_DIR]
"""
import glob
import os
import sys

from fontTools import subset
from fontTools.ttLib import TTFont


def level1_hanzi():
    chars = []
    for hi in range(0xB0, 0xD8):
        for lo in range(0xA1, 0xFF):
            try:
                chars.append(bytes([hi, lo]).decode("gb2312"))
            except UnicodeDecodeError:
                pass  # row D7 ends at D7F9
    return chars


CJK_PUNCT = "，。！？：；、“”‘’（）《》【】…—·～「」『』〈〉￥"
LATIN1_PUNCT = [chr(c) for c in range(0xA0, 0xC0)] + ["×", "÷"]
EXTRA_TYPO = "–—‘’“”•…€™°"


def localization_chars(loc_dir):
    found = set()
    if not loc_dir or not os.path.isdir(loc_dir):
        return found
    for root, _, files in os.walk(loc_dir):
        for name in files:
            path = os.path.join(root, name)
            try:
                with open(path, encoding="utf-8-sig") as fh:
                    found.update(fh.read())
            except (UnicodeDecodeError, OSError):
                print(f"  (skipped non-text file {path})")
    return {c for c in found if c.isprintable() and c not in "\t\r\n"}


def copy_glyph(dst, src, name):
    """Copy glyph `name` (and its components) from src into dst if dst lacks it."""
    dglyf, sglyf = dst["glyf"], src["glyf"]
    if name in dglyf.glyphs:
        return
    g = sglyf[name]
    if g.isComposite():
        for comp in g.components:
            copy_glyph(dst, src, comp.glyphName)
    dglyf.glyphs[name] = g
    dst["hmtx"].metrics[name] = src["hmtx"].metrics[name]
    order = dst.getGlyphOrder()
    order.append(name)


def main():
    files_dir, out_ttf = sys.argv[1], sys.argv[2]
    loc_dir = sys.argv[3] if len(sys.argv) > 3 else None

    # keep head.modified from the source so that re-runs give byte-identical files
    base = TTFont(os.path.join(files_dir, "zcool-kuaile-chinese-simplified-400-normal.woff2"),
                  recalcTimestamp=False)
    base.flavor = None
    base["glyf"].glyphs  # force decompile
    for n in base.getGlyphOrder():
        base["glyf"][n]
    cmap = dict(base.getBestCmap())

    extras = [os.path.join(files_dir, "zcool-kuaile-latin-400-normal.woff2")]
    extras += sorted(glob.glob(os.path.join(files_dir, "zcool-kuaile-[0-9]*-400-normal.woff2")))

    required = set()
    required.update(chr(c) for c in range(0x20, 0x7F))
    required.update(level1_hanzi())
    required.update(CJK_PUNCT)
    required.update(chr(c) for c in range(0xFF01, 0xFF5F))
    loc = localization_chars(loc_dir)
    required.update(loc)
    optional = set(LATIN1_PUNCT) | set(EXTRA_TYPO)

    wanted = {ord(c) for c in required | optional}
    added = 0
    for path in extras:
        src = TTFont(path)
        scmap = src.getBestCmap()
        for cp, gname in scmap.items():
            if cp in wanted and cp not in cmap:
                copy_glyph(base, src, gname)
                cmap[cp] = gname
                added += 1
    base.setGlyphOrder(base.getGlyphOrder())
    base["glyf"].glyphOrder = base.getGlyphOrder()
    for table in base["cmap"].tables:
        if table.isUnicode():
            table.cmap = {cp: g for cp, g in cmap.items() if table.format != 4 or cp <= 0xFFFF}
    print(f"  merged {added} glyphs from the unicode-range pieces")

    missing_required = sorted(c for c in required if ord(c) not in cmap)
    if missing_required:
        # a localisation table may hold an emoji or a rare character the font lacks
        print("  NOTE: the source font has no glyph for:", "".join(missing_required))
        if set(missing_required) - loc:
            sys.exit("  ERROR: a core character is missing")
    keep = sorted(cp for cp in wanted if cp in cmap)
    missing_optional = sorted(c for c in optional if ord(c) not in cmap)
    if missing_optional:
        print("  (Latin-1 punctuation not in the source font, left out:", " ".join(f"U+{ord(c):04X}" for c in missing_optional), ")")

    tmp = out_ttf + ".full.ttf"
    base.save(tmp)
    opts = subset.Options()
    opts.layout_features = ["*"]
    opts.name_IDs = ["*"]
    opts.name_languages = ["*"]
    opts.notdef_outline = True
    opts.glyph_names = False
    opts.hinting = True
    opts.flavor = None
    font = TTFont(tmp, recalcTimestamp=False)
    sub = subset.Subsetter(opts)
    sub.populate(unicodes=keep)
    sub.subset(font)
    font.flavor = None
    font.save(out_ttf)
    os.remove(tmp)

    # verify
    with open(out_ttf, "rb") as fh:
        magic = fh.read(4)
    if magic != b"\x00\x01\x00\x00":
        sys.exit(f"  ERROR: {out_ttf} does not start with TrueType magic (got {magic!r})")
    check = TTFont(out_ttf)
    ccm = check.getBestCmap()
    glyf = check["glyf"]
    bad = [cp for cp in keep if cp not in ccm or ccm[cp] not in glyf.glyphs]
    if bad:
        sys.exit("  ERROR: glyphs lost in subsetting: " + "".join(chr(c) for c in bad[:50]))
    empty = [chr(cp) for cp in keep
             if chr(cp) not in " \u00a0\u00ad" and glyf[ccm[cp]].numberOfContours == 0]
    if empty:
        sys.exit("  ERROR: empty outlines for: " + "".join(empty[:50]))
    hanzi = sum(1 for cp in keep if 0x4E00 <= cp <= 0x9FFF)
    print(f"  {out_ttf}: {len(keep)} characters with glyphs ({hanzi} hanzi, "
          f"{len(loc)} distinct characters from localisation files), TrueType magic OK, "
          f"{os.path.getsize(out_ttf)} bytes")


if __name__ == "__main__":
    main()
