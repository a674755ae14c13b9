#!/usr/bin/env python3
"""Digit sprites 0-9 (and a slash and a plus) drawn from the shipped font's own glyph outlines:
white fill with a deep-pink rim and a soft drop, for the digit numbers of the interface."""
import os
import subprocess
import sys

from fontTools.pens.boundsPen import BoundsPen
from fontTools.pens.svgPathPen import SVGPathPen
from fontTools.ttLib import TTFont

ROOT = os.path.abspath(os.path.join(os.path.dirname(__file__), "..", ".."))
FONT = os.path.join(ROOT, "resources", "Fonts", "ZCOOLKuaiLe.ttf")
OUT = os.path.join(ROOT, "resources", "Textures", "Digits")
HEIGHT = 96
CHARS = {str(d): str(d) for d in range(10)}
CHARS.update({"plus": "+", "slash": "/", "x": "x"})


def main():
    os.makedirs(OUT, exist_ok=True)
    font = TTFont(FONT)
    cmap = font.getBestCmap()
    glyphs = font.getGlyphSet()
    upm = font["head"].unitsPerEm
    for name, ch in CHARS.items():
        gname = cmap[ord(ch)]
        g = glyphs[gname]
        bp = BoundsPen(glyphs)
        g.draw(bp)
        x0, y0, x1, y1 = bp.bounds
        pen = SVGPathPen(glyphs)
        g.draw(pen)
        pad = upm * 0.09
        w = (x1 - x0) + 2 * pad
        h = upm * 0.95 + 2 * pad
        base = upm * 0.80 + pad
        scale = HEIGHT / h
        px_w = max(8, int(round(w * scale)))
        stroke = upm * 0.07
        svg = f'''<svg xmlns="http://www.w3.org/2000/svg" width="{px_w}" height="{HEIGHT}" viewBox="0 0 {w:.1f} {h:.1f}">
<g transform="translate({pad - x0:.1f},{base:.1f}) scale(1,-1)">
<path d="{pen.getCommands()}" fill="#8a2f5c" fill-opacity="0.35" stroke="#8a2f5c" stroke-opacity="0.35" stroke-width="{stroke * 1.1:.1f}" stroke-linejoin="round" transform="translate(0,{-upm * 0.035:.1f})"/>
<path d="{pen.getCommands()}" fill="none" stroke="#e8508f" stroke-width="{stroke:.1f}" stroke-linejoin="round"/>
<path d="{pen.getCommands()}" fill="#ffffff"/>
</g></svg>'''
        svg_path = os.path.join("/tmp", f"triotale-digit-{name}.svg")
        with open(svg_path, "w") as f:
            f.write(svg)
        png = os.path.join(OUT, f"{name}.png")
        subprocess.run(["/usr/bin/rsvg-convert", "-o", png, svg_path], check=True)
        subprocess.run(["/usr/bin/pngquant", "--force", "--skip-if-larger", "--quality", "70-95", "--output", png, png], check=False)
        print("digit", name, px_w, "x", HEIGHT)


if __name__ == "__main__":
    sys.exit(main())
