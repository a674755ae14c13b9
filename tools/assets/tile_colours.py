#!/usr/bin/python3
"""Writes the colour family of every tile face (resources/Textures/Tiles/ThemeN/colours.txt).

The game lays a theme's faces out so that neighbours differ in colour, not only in shape; it
reads the families from these files. The family of a face is the hue range holding most of
its clearly coloured pixels; faces with few of them (white, grey, pale) are "neutral".
Run it after the faces change: /usr/bin/python3 tools/assets/tile_colours.py
"""
import colorsys
import os
import re
import subprocess

ROOT = os.path.join(os.path.dirname(os.path.abspath(__file__)), "..", "..", "resources", "Textures", "Tiles")

# hue ranges in degrees, checked in order
FAMILIES = [(15, "red"), (40, "orange"), (70, "yellow"), (165, "green"), (255, "blue"), (290, "purple"), (340, "pink"), (361, "red")]


def family(path):
    """The family holding most of the face's clearly coloured pixels; "neutral" when few are."""
    out = subprocess.run(["/usr/bin/convert", path, "-resize", "48x48", "-depth", "8", "txt:-"],
                         check=True, capture_output=True, text=True).stdout
    counts = {}
    visible = 0
    for line in out.splitlines()[1:]:
        m = re.search(r"\((\d+),(\d+),(\d+)(?:,(\d+))?\)", line)
        if not m:
            continue
        r, g, b = (int(m.group(i)) / 255.0 for i in range(1, 4))
        a = int(m.group(4)) / 255.0 if m.group(4) is not None else 1.0
        if a < 0.5:
            continue
        visible += 1
        h, l, s = colorsys.rgb_to_hls(r, g, b)
        if s < 0.35 or l > 0.88 or l < 0.15:
            continue
        deg = h * 360.0
        for top, name in FAMILIES:
            if deg < top:
                counts[name] = counts.get(name, 0) + 1
                break
    if visible == 0 or sum(counts.values()) < visible * 0.15:
        return "neutral"
    return max(sorted(counts), key=lambda k: counts[k])


def main():
    for theme in sorted(d for d in os.listdir(ROOT) if d.startswith("Theme")):
        folder = os.path.join(ROOT, theme)
        lines = []
        for name in sorted(f for f in os.listdir(folder) if f.endswith(".png")):
            lines.append(os.path.splitext(name)[0] + " " + family(os.path.join(folder, name)))
        with open(os.path.join(folder, "colours.txt"), "w", encoding="utf-8") as f:
            f.write("\n".join(lines) + "\n")
        print(theme, ", ".join(lines))


if __name__ == "__main__":
    main()
