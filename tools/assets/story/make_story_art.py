#!/usr/bin/python3
"""Draws the story's pictures: speaker heads and busts, name tags in both languages, dialogue backgrounds
and quest icons. Everything is SVG of our own, with the speakers from DiceBear toon-head (rendered by
speakers.mjs) and decorations from Fluent Emoji, rendered with rsvg-convert and squeezed with pngquant.

Usage: make_story_art.py SPEAKER_SVG_DIR FLUENT_ICONS_JSON RESOURCES_DIR WORK_DIR
"""
import json
import os
import random
import re
import subprocess
import sys

HERE = os.path.dirname(os.path.abspath(__file__))
ROOT = os.path.abspath(os.path.join(HERE, "..", "..", ".."))
sys.path.insert(0, os.path.join(ROOT, "tools", "story"))
import story_text  # noqa: E402

SPEAKERS = ["player", "yaqi", "didi", "xintong", "yuqi", "ximan", "aaron"]
ROLE_IDS = {"aaron": "Aaron"}

# each speaker's colour: head backdrop (light, dark) and name tag
COLOURS = {
    "player": ("#ffd6e7", "#f06ba8"),
    "yaqi": ("#ffe2c4", "#f28a3c"),
    "didi": ("#d6f2df", "#3f9e63"),
    "xintong": ("#e2e0ee", "#4b4769"),
    "yuqi": ("#eadcff", "#8a55d6"),
    "ximan": ("#d9e6ff", "#4a6fc4"),
    "aaron": ("#d4eef7", "#2f86a8"),
}

QUEST_ICONS = {
    "quest_dress": "dress", "quest_mask": "lotion-bottle", "quest_hair": "woman-getting-haircut-medium-light",
    "quest_coffee": "hot-beverage", "quest_pencil": "pencil", "quest_makeup": "lipstick", "quest_star": "glowing-star",
    "quest_camera": "camera-with-flash", "quest_ring": "ring", "quest_flower": "tulip", "quest_phone": "mobile-phone",
    "quest_bouquet": "bouquet", "quest_mirror": "mirror", "quest_list": "clipboard", "quest_letter": "love-letter",
    "quest_earrings": "gem-stone", "quest_gift": "wrapped-gift", "quest_shell": "spiral-shell", "quest_basket": "basket",
    "quest_sun": "sun-with-face", "quest_lighthouse": "sailboat", "quest_moon": "crescent-moon",
    "quest_calendar": "tear-off-calendar", "quest_scissors": "scissors", "quest_mic": "studio-microphone",
}

W, H = 1080, 1920


class Emoji:
    def __init__(self, icons_json):
        with open(icons_json, encoding="utf-8") as fh:
            data = json.load(fh)
        self.icons = data["icons"]
        self.size = data.get("width", 32)
        self.count = 0

    def place(self, name, x, y, size, rotate=0, opacity=1.0):
        """The emoji as a nested SVG at (x, y) of the given size; ids made unique per use."""
        icon = self.icons[name]
        body = icon["body"]
        w = icon.get("width", self.size)
        h = icon.get("height", self.size)
        self.count += 1
        p = "e%d_" % self.count
        body = re.sub(r'id="([^"]+)"', lambda m: 'id="%s%s"' % (p, m.group(1)), body)
        body = re.sub(r"url\(#([^)]+)\)", lambda m: "url(#%s%s)" % (p, m.group(1)), body)
        body = re.sub(r'href="#([^"]+)"', lambda m: 'href="#%s%s"' % (p, m.group(1)), body)
        inner = '<svg x="%g" y="%g" width="%g" height="%g" viewBox="0 0 %d %d">%s</svg>' % (
            -size / 2, -size / 2, size, size, w, h, body)
        return '<g transform="translate(%g %g) rotate(%g)" opacity="%g">%s</g>' % (x, y, rotate, opacity, inner)


def svg_doc(w, h, body, defs=""):
    return ('<svg xmlns="http://www.w3.org/2000/svg" xmlns:xlink="http://www.w3.org/1999/xlink" '
            'width="%d" height="%d" viewBox="0 0 %d %d"><defs>%s</defs>%s</svg>' % (w, h, w, h, defs, body))


def render(svg, out_png, work, env=None):
    os.makedirs(os.path.dirname(out_png), exist_ok=True)
    tmp = os.path.join(work, "render.svg")
    with open(tmp, "w", encoding="utf-8") as fh:
        fh.write(svg)
    subprocess.run(["rsvg-convert", "-o", out_png, tmp], check=True, env=env)
    subprocess.run(["pngquant", "--force", "--skip-if-larger", "--quality", "70-95", "--output", out_png, out_png],
                   check=False)


def avatar_inner(path):
    with open(path, encoding="utf-8") as fh:
        text = fh.read()
    text = re.sub(r"<metadata.*?</metadata>", "", text, flags=re.S)
    m = re.match(r"\s*<svg[^>]*>(.*)</svg>\s*$", text, flags=re.S)
    return m.group(1)


def nested(inner, x, y, w, h, viewbox):
    return '<svg x="%g" y="%g" width="%g" height="%g" viewBox="%s">%s</svg>' % (x, y, w, h, viewbox, inner)


# --- speakers ---------------------------------------------------------------------------
def heads_and_roles(svg_dir, res, work):
    for sp in SPEAKERS:
        inner = avatar_inner(os.path.join(svg_dir, sp + ".svg"))
        light, dark = COLOURS[sp]
        defs = ('<radialGradient id="bg" cx="50%%" cy="40%%" r="65%%"><stop offset="0" stop-color="#ffffff"/>'
                '<stop offset="1" stop-color="%s"/></radialGradient>'
                '<clipPath id="c"><circle cx="128" cy="128" r="124"/></clipPath>' % light)
        body = ('<circle cx="128" cy="128" r="124" fill="url(#bg)"/>'
                '<g clip-path="url(#c)">%s</g>'
                '<circle cx="128" cy="128" r="122" fill="none" stroke="%s" stroke-width="5"/>'
                % (nested(inner, 0, 0, 256, 256, "114 40 540 540"), dark))
        render(svg_doc(256, 256, body, defs), os.path.join(res, "Story", "Heads", "head_%s.png" % sp), work)

        # bust for the role pictures: the avatar standing on the bottom edge, a soft floor shadow
        body = ('<ellipse cx="256" cy="760" rx="230" ry="26" fill="#000000" opacity="0.10"/>'
                + nested(inner, -84, 88, 680, 680, "0 0 768 768"))
        render(svg_doc(512, 768, body), os.path.join(res, "Story", "Roles", "role_%s.png" % sp), work)


# --- name tags ----------------------------------------------------------------------------
def text_width(text, size):
    w = 0.0
    for c in text:
        if "\u4e00" <= c <= "\u9fff":
            w += size
        elif c in "il.,'!| ":
            w += size * 0.32
        elif c.isupper() or c in "mwMW":
            w += size * 0.66
        else:
            w += size * 0.55
    return w


def name_tags(res, work):
    conf = os.path.join(work, "fonts.conf")
    with open(conf, "w") as fh:
        fh.write('<?xml version="1.0"?><!DOCTYPE fontconfig SYSTEM "fonts.dtd"><fontconfig>'
                 '<dir>%s</dir><cachedir>%s</cachedir></fontconfig>'
                 % (os.path.join(res, "Fonts"), os.path.join(work, "fc-cache")))
    env = dict(os.environ, FONTCONFIG_FILE=conf)
    for sp in SPEAKERS:
        en, cn = story_text.NAMES[ROLE_IDS.get(sp, sp)]
        light, dark = COLOURS[sp]
        for lang, text in (("EN", en), ("CN", cn)):
            size = 54
            w = int(max(220, text_width(text, size) + 96))
            h = 96
            defs = ('<linearGradient id="g" x1="0" y1="0" x2="0" y2="1"><stop offset="0" stop-color="%s"/>'
                    '<stop offset="1" stop-color="%s"/></linearGradient>' % (light, dark))
            body = ('<rect x="4" y="8" width="%d" height="%d" rx="%d" fill="#000000" opacity="0.12"/>'
                    '<rect x="4" y="4" width="%d" height="%d" rx="%d" fill="url(#g)" stroke="#ffffff" stroke-width="6"/>'
                    '<rect x="18" y="14" width="%d" height="18" rx="9" fill="#ffffff" opacity="0.35"/>'
                    '<text x="%g" y="66" font-family="ZCOOL KuaiLe" font-size="%d" text-anchor="middle" '
                    'fill="#ffffff" stroke="%s" stroke-width="7" stroke-linejoin="round" paint-order="stroke">%s</text>'
                    % (w - 8, h - 12, (h - 12) // 2, w - 8, h - 12, (h - 12) // 2, w - 36, w / 2, size, dark, text))
            render(svg_doc(w, h, body, defs), os.path.join(res, "Story", "Names", lang, "name_%s.png" % sp), work, env)


# --- quest icons --------------------------------------------------------------------------
def quest_icons(emoji, res, work):
    used = set()
    for ch in story_text.CHAPTERS:
        for q in ch["quests"]:
            used.add(q["icon"])
    missing = used - set(QUEST_ICONS)
    if missing:
        sys.exit("no picture for quest icons: " + ", ".join(sorted(missing)))
    for name in sorted(used):
        defs = ('<radialGradient id="b" cx="50%" cy="35%" r="70%"><stop offset="0" stop-color="#ffffff"/>'
                '<stop offset="1" stop-color="#ffe1ee"/></radialGradient>')
        body = ('<circle cx="64" cy="66" r="58" fill="#000000" opacity="0.10"/>'
                '<circle cx="64" cy="63" r="58" fill="url(#b)" stroke="#f58bb8" stroke-width="5"/>'
                + emoji.place(QUEST_ICONS[name], 64, 63, 78))
        render(svg_doc(128, 128, body, defs), os.path.join(res, "Story", "QuestIcons", name + ".png"), work)


# --- dialogue backgrounds -----------------------------------------------------------------
def grad(id_, stops, vertical=True):
    x2, y2 = ("0", "1") if vertical else ("1", "0")
    s = "".join('<stop offset="%g" stop-color="%s"/>' % (o, c) for o, c in stops)
    return '<linearGradient id="%s" x1="0" y1="0" x2="%s" y2="%s">%s</linearGradient>' % (id_, x2, y2, s)


def radial(id_, inner, outer, op_in=1.0, op_out=0.0):
    return ('<radialGradient id="%s"><stop offset="0" stop-color="%s" stop-opacity="%g"/>'
            '<stop offset="1" stop-color="%s" stop-opacity="%g"/></radialGradient>' % (id_, inner, op_in, outer, op_out))


def dots(rng, n, colour, area, rmin, rmax, op):
    x0, y0, x1, y1 = area
    return "".join('<circle cx="%d" cy="%d" r="%d" fill="%s" opacity="%g"/>'
                   % (rng.randint(x0, x1), rng.randint(y0, y1), rng.randint(rmin, rmax), colour, op) for _ in range(n))


def bg_office(e, rng):
    defs = grad("wall", [(0, "#f9f1ec"), (1, "#efe2f1")]) + grad("sky", [(0, "#bfe2ff"), (0.7, "#ffe3ef"), (1, "#fff4e0")]) \
        + grad("floor", [(0, "#e9d3bd"), (1, "#d9b99c")]) + radial("sun", "#fff6d8", "#fff6d8", 0.9, 0)
    b = ['<rect width="1080" height="1920" fill="url(#wall)"/>']
    b.append('<rect x="110" y="230" width="860" height="980" rx="30" fill="#ffffff"/>')
    b.append('<rect x="134" y="254" width="812" height="932" rx="18" fill="url(#sky)"/>')
    b.append('<circle cx="760" cy="460" r="260" fill="url(#sun)"/>')
    # skyline
    x = 134
    tones = ["#b8b3e3", "#c9c1ec", "#a9b7e8", "#d3c6ef", "#b1c8ee"]
    while x < 946:
        bw = rng.randint(70, 150)
        bh = rng.randint(260, 640)
        top = 1186 - bh
        col = rng.choice(tones)
        b.append('<rect x="%d" y="%d" width="%d" height="%d" fill="%s"/>' % (x, top, min(bw, 946 - x), bh, col))
        for wy in range(top + 30, 1160, 56):
            for wx in range(x + 16, x + bw - 20, 34):
                if wx + 16 < 946 and rng.random() < 0.7:
                    b.append('<rect x="%d" y="%d" width="16" height="24" rx="3" fill="#ffffff" opacity="0.55"/>' % (wx, wy))
        x += bw + rng.randint(4, 18)
    b.append('<rect x="532" y="254" width="16" height="932" fill="#ffffff"/>')
    b.append('<rect x="134" y="700" width="812" height="14" fill="#ffffff"/>')
    # lamp
    b.append('<line x1="300" y1="0" x2="300" y2="150" stroke="#8d7a8f" stroke-width="5"/>'
             '<path d="M220 210 Q300 110 380 210 Z" fill="#f7b6cf"/><circle cx="300" cy="230" r="90" fill="#fff3c4" opacity="0.35"/>')
    # floor and desk
    b.append('<rect y="1480" width="1080" height="440" fill="url(#floor)"/>')
    b.append('<rect x="60" y="1340" width="960" height="46" rx="14" fill="#ffffff"/><rect x="60" y="1378" width="960" height="16" fill="#e7d9e8"/>')
    b.append('<rect x="110" y="1394" width="26" height="330" fill="#e0d2e2"/><rect x="944" y="1394" width="26" height="330" fill="#e0d2e2"/>')
    b.append('<rect x="600" y="1230" width="250" height="112" rx="10" fill="#c7c9d8"/><rect x="560" y="1336" width="330" height="12" rx="6" fill="#a9abbd"/>')
    b.append(e.place("potted-plant", 210, 1210, 250))
    b.append(e.place("hot-beverage", 450, 1290, 110))
    b.append(e.place("pencil", 920, 1300, 90, rotate=-30))
    return defs, b


def bg_home(e, rng):
    defs = grad("wall", [(0, "#fdeef3"), (1, "#f2e1f1")]) + grad("sky", [(0, "#ffe9c9"), (1, "#ffd3e3")]) \
        + grad("rug", [(0, "#f7c6da"), (1, "#eaa9c7")]) + radial("glow", "#fff7da", "#fff7da", 0.85, 0)
    b = ['<rect width="1080" height="1920" fill="url(#wall)"/>']
    b.append(dots(rng, 60, "#ffffff", (0, 0, 1080, 1500), 4, 10, 0.6))
    # window with curtains
    b.append('<rect x="150" y="250" width="500" height="640" rx="250" fill="#ffffff"/>'
             '<rect x="172" y="272" width="456" height="596" rx="228" fill="url(#sky)"/>'
             '<circle cx="400" cy="520" r="300" fill="url(#glow)"/>'
             '<rect x="392" y="272" width="16" height="596" fill="#ffffff"/>')
    b.append('<path d="M110 220 Q160 560 120 930 L230 930 Q200 560 250 220 Z" fill="#f59bbf" opacity="0.9"/>'
             '<path d="M690 220 Q640 560 680 930 L570 930 Q600 560 550 220 Z" fill="#f59bbf" opacity="0.9"/>'
             '<rect x="90" y="206" width="620" height="22" rx="11" fill="#d88aae"/>')
    # mirror and dresser
    b.append('<ellipse cx="860" cy="640" rx="150" ry="210" fill="#f4d48c"/><ellipse cx="860" cy="640" rx="126" ry="186" fill="#e4f3fb"/>'
             '<path d="M790 540 L850 480 M800 620 L900 520" stroke="#ffffff" stroke-width="14" stroke-linecap="round" opacity="0.8"/>')
    b.append('<rect x="680" y="900" width="360" height="360" rx="24" fill="#ffffff"/><rect x="700" y="960" width="320" height="120" rx="14" fill="#f7e3ee"/>'
             '<rect x="700" y="1100" width="320" height="120" rx="14" fill="#f7e3ee"/><circle cx="860" cy="1020" r="12" fill="#d88aae"/><circle cx="860" cy="1160" r="12" fill="#d88aae"/>')
    b.append(e.place("lotion-bottle", 730, 850, 110) + e.place("lipstick", 830, 862, 90, rotate=12) + e.place("ribbon", 950, 860, 100))
    b.append('<rect y="1460" width="1080" height="460" fill="#f1d9e5"/><ellipse cx="540" cy="1640" rx="470" ry="130" fill="url(#rug)"/>')
    b.append(e.place("couch-and-lamp", 260, 1230, 420))
    b.append(e.place("potted-plant", 980, 1380, 200))
    return defs, b


def bg_cafe(e, rng):
    defs = grad("wall", [(0, "#fbe7d4"), (1, "#f1cdb9")]) + grad("counter", [(0, "#c98f6b"), (1, "#a86e4f")]) \
        + radial("lamp", "#fff1c2", "#fff1c2", 0.8, 0)
    b = ['<rect width="1080" height="1920" fill="url(#wall)"/>']
    for x in range(0, 1080, 90):
        b.append('<rect x="%d" y="0" width="44" height="1500" fill="#ffffff" opacity="0.18"/>' % x)
    for x in (230, 540, 850):
        b.append('<line x1="%d" y1="0" x2="%d" y2="190" stroke="#6d4c41" stroke-width="4"/>'
                 '<circle cx="%d" cy="280" r="170" fill="url(#lamp)"/>'
                 '<path d="M%d 250 Q%d 170 %d 250 Z" fill="#e98a6c"/>' % (x, x, x, x - 70, x, x + 70))
    # chalkboard and shelves
    b.append('<rect x="120" y="420" width="420" height="300" rx="18" fill="#4a5a55"/><rect x="134" y="434" width="392" height="272" rx="10" fill="#3b4a46"/>')
    b.append('<path d="M180 520 q40 -40 80 0 t80 0 t80 0" stroke="#ffffff" stroke-width="6" fill="none" opacity="0.7"/>'
             '<path d="M180 600 h200 M180 650 h140" stroke="#ffffff" stroke-width="6" opacity="0.5"/>')
    b.append(e.place("hot-beverage", 440, 640, 90, opacity=0.9))
    for y in (480, 700):
        b.append('<rect x="640" y="%d" width="340" height="18" rx="8" fill="#a86e4f"/>' % y)
    b.append(e.place("teacup-without-handle", 700, 440, 80) + e.place("hot-beverage", 800, 430, 90) + e.place("potted-plant", 920, 420, 100))
    b.append(e.place("croissant", 700, 655, 90) + e.place("teacup-without-handle", 810, 660, 80) + e.place("herb", 920, 650, 90))
    b.append('<rect x="0" y="1240" width="1080" height="680" fill="url(#counter)"/><rect x="0" y="1220" width="1080" height="40" fill="#e9b899"/>')
    b.append(e.place("hot-beverage", 300, 1170, 140) + e.place("croissant", 520, 1185, 120) + e.place("tulip", 800, 1150, 160))
    return defs, b


def bg_garden(e, rng):
    defs = grad("sky", [(0, "#bfe6ff"), (0.6, "#e8f6ff"), (1, "#fff3e2")]) + grad("hill", [(0, "#a8e0a0"), (1, "#79c07d")]) \
        + grad("path", [(0, "#f6e7d2"), (1, "#ead2b5")]) + radial("sun", "#fff7d0", "#fff7d0", 1, 0)
    b = ['<rect width="1080" height="1920" fill="url(#sky)"/>', '<circle cx="820" cy="300" r="300" fill="url(#sun)"/>']
    for cx, cy, s in ((220, 260, 1.0), (700, 180, 0.8), (900, 520, 0.7)):
        b.append('<g transform="translate(%d %d) scale(%g)" fill="#ffffff" opacity="0.9"><ellipse cx="0" cy="0" rx="110" ry="46"/>'
                 '<ellipse cx="-60" cy="-26" rx="60" ry="50"/><ellipse cx="40" cy="-40" rx="70" ry="60"/></g>' % (cx, cy, s))
    b.append('<ellipse cx="250" cy="1150" rx="700" ry="300" fill="#b9e6ae"/><ellipse cx="900" cy="1180" rx="650" ry="320" fill="#a5dc9e"/>')
    b.append('<rect y="1180" width="1080" height="740" fill="url(#hill)"/>')
    b.append('<path d="M420 1920 L500 1160 L580 1160 L660 1920 Z" fill="url(#path)"/>')
    # rose arch
    b.append('<path d="M300 1300 L300 700 Q540 360 780 700 L780 1300" fill="none" stroke="#ffffff" stroke-width="34"/>'
             '<path d="M300 1300 L300 700 Q540 360 780 700 L780 1300" fill="none" stroke="#6fb56f" stroke-width="22" stroke-dasharray="40 16"/>')
    pts = [(300, 1250), (300, 1120), (300, 990), (300, 860), (310, 730), (370, 610), (450, 530), (540, 500), (630, 530),
           (710, 610), (770, 730), (780, 860), (780, 990), (780, 1120), (780, 1250)]
    flowers = ["rose", "cherry-blossom", "tulip", "hibiscus"]
    for i, (x, y) in enumerate(pts):
        b.append(e.place(flowers[i % len(flowers)], x + rng.randint(-12, 12), y, rng.randint(80, 110), rotate=rng.randint(-20, 20)))
    # hedges and flowers
    for x in range(-40, 1120, 150):
        b.append('<ellipse cx="%d" cy="1330" rx="110" ry="70" fill="#5fa866"/>' % x)
    for _ in range(14):
        x = rng.choice([rng.randint(30, 380), rng.randint(700, 1050)])
        b.append(e.place(rng.choice(["tulip", "rose", "four-leaf-clover", "cherry-blossom"]), x, rng.randint(1420, 1880), rng.randint(70, 110)))
    return defs, b


def bg_ballroom(e, rng):
    defs = grad("wall", [(0, "#2d1a4a"), (0.6, "#5b2f6e"), (1, "#7b3f73")]) + grad("floor", [(0, "#caa36a"), (1, "#7b5a3a")]) \
        + grad("curtain", [(0, "#8c1f4f"), (0.5, "#c13a6b"), (1, "#8c1f4f")], vertical=False) + radial("glow", "#ffe7a8", "#ffe7a8", 0.75, 0)
    b = ['<rect width="1080" height="1920" fill="url(#wall)"/>']
    b.append(dots(rng, 70, "#ffe7a8", (0, 0, 1080, 1200), 2, 6, 0.5))
    for x in (250, 830):
        b.append('<rect x="%d" y="300" width="70" height="1000" fill="#d9b46a" opacity="0.85"/><rect x="%d" y="290" width="100" height="30" fill="#e8c987"/>'
                 '<rect x="%d" y="1290" width="100" height="30" fill="#e8c987"/>' % (x - 35, x - 50, x - 50))
    # chandelier
    b.append('<circle cx="540" cy="330" r="330" fill="url(#glow)"/><line x1="540" y1="0" x2="540" y2="170" stroke="#e8c987" stroke-width="6"/>')
    b.append('<path d="M380 300 Q540 420 700 300" fill="none" stroke="#e8c987" stroke-width="10"/>'
             '<path d="M430 230 Q540 320 650 230" fill="none" stroke="#e8c987" stroke-width="8"/>')
    for x, y in ((380, 300), (460, 346), (540, 362), (620, 346), (700, 300), (430, 230), (540, 262), (650, 230)):
        b.append('<circle cx="%d" cy="%d" r="16" fill="#fff4c9"/><circle cx="%d" cy="%d" r="34" fill="#fff4c9" opacity="0.3"/>' % (x, y, x, y))
    b.append(e.place("mirror-ball", 540, 200, 120))
    # curtains
    b.append('<path d="M0 0 L300 0 Q240 500 120 1380 L0 1380 Z" fill="url(#curtain)"/>'
             '<path d="M1080 0 L780 0 Q840 500 960 1380 L1080 1380 Z" fill="url(#curtain)"/>')
    b.append('<path d="M0 0 H1080 V90 Q945 170 810 90 Q675 170 540 90 Q405 170 270 90 Q135 170 0 90 Z" fill="#a62a5c"/>')
    # floor
    b.append('<rect y="1320" width="1080" height="600" fill="url(#floor)"/>')
    for i in range(-6, 7):
        b.append('<line x1="%d" y1="1320" x2="%d" y2="1920" stroke="#f2d9a8" stroke-width="3" opacity="0.35"/>' % (540 + i * 60, 540 + i * 200))
    for y in (1380, 1470, 1590, 1750):
        b.append('<line x1="0" y1="%d" x2="1080" y2="%d" stroke="#f2d9a8" stroke-width="3" opacity="0.3"/>' % (y, y))
    b.append('<ellipse cx="540" cy="1500" rx="420" ry="80" fill="#fff4c9" opacity="0.16"/>')
    for _ in range(8):
        b.append(e.place("sparkles", rng.randint(320, 760), rng.randint(480, 1200), rng.randint(50, 90), opacity=0.8))
    return defs, b


def bg_street(e, rng):
    defs = grad("sky", [(0, "#9fd8ff"), (0.55, "#ffe0cf"), (1, "#ffd0b0")]) + grad("sea", [(0, "#58b9de"), (1, "#2f8fbf")]) \
        + grad("road", [(0, "#efe0cf"), (1, "#d8c2ab")]) + radial("sun", "#fff0c0", "#fff0c0", 1, 0)
    b = ['<rect width="1080" height="1920" fill="url(#sky)"/>', '<circle cx="260" cy="560" r="260" fill="url(#sun)"/>',
         '<circle cx="260" cy="560" r="80" fill="#fff3cf"/>']
    b.append('<rect y="640" width="1080" height="260" fill="url(#sea)"/>')
    for y in range(670, 900, 40):
        for x in range(rng.randint(0, 60), 1080, 160):
            b.append('<path d="M%d %d q20 -10 40 0" stroke="#ffffff" stroke-width="4" fill="none" opacity="0.55"/>' % (x, y))
    # a lighthouse far away on the right
    b.append('<path d="M880 640 L900 420 L940 420 L960 640 Z" fill="#ffffff"/><path d="M886 580 L954 580 L958 610 L882 610 Z" fill="#e5484d"/>'
             '<path d="M893 500 L947 500 L950 530 L890 530 Z" fill="#e5484d"/><rect x="896" y="392" width="48" height="30" fill="#fbd46b"/>'
             '<path d="M890 392 L920 366 L950 392 Z" fill="#e5484d"/>')
    b.append(e.place("sailboat", 640, 720, 120))
    # houses
    colours = ["#ff9e8a", "#ffd36e", "#9fe0c8", "#9cc8ff", "#f7a8d0", "#ffb870"]
    x = -30
    i = 0
    while x < 1100:
        hw = rng.randint(170, 230)
        hh = rng.randint(420, 620)
        top = 1320 - hh
        col = colours[i % len(colours)]
        b.append('<rect x="%d" y="%d" width="%d" height="%d" fill="%s"/>' % (x, top, hw, hh, col))
        b.append('<path d="M%d %d L%d %d L%d %d Z" fill="#c8675b"/>' % (x - 14, top, x + hw / 2, top - 90, x + hw + 14, top))
        for wy in range(top + 50, 1230, 130):
            for wx in (x + 30, x + hw - 80):
                b.append('<rect x="%d" y="%d" width="50" height="74" rx="25" fill="#ffffff"/><rect x="%d" y="%d" width="38" height="62" rx="19" fill="#6fa8d6"/>'
                         % (wx, wy, wx + 6, wy + 6))
        b.append('<rect x="%d" y="1200" width="64" height="120" rx="32" fill="#8a5a44"/>' % (x + hw / 2 - 32))
        x += hw
        i += 1
    b.append('<rect y="1320" width="1080" height="600" fill="url(#road)"/>')
    for y in range(1350, 1920, 56):
        off = (y // 56) % 2 * 45
        for xx in range(-off, 1080, 90):
            b.append('<rect x="%d" y="%d" width="80" height="44" rx="18" fill="#ffffff" opacity="0.35"/>' % (xx, y))
    b.append(e.place("palm-tree", 100, 1150, 300) + e.place("spiral-shell", 960, 1400, 110) + e.place("hibiscus", 1000, 1230, 100))
    return defs, b


def bg_stage(e, rng):
    defs = grad("back", [(0, "#160e2b"), (1, "#3a1a44")]) + grad("floor", [(0, "#6b3f5a"), (1, "#2c1830")]) \
        + grad("curtain", [(0, "#7a1030"), (0.5, "#c0284f"), (1, "#7a1030")], vertical=False) \
        + grad("beam", [(0, "#fff6d6"), (1, "#fff6d6")]) + radial("spot", "#fff6d6", "#fff6d6", 0.6, 0)
    b = ['<rect width="1080" height="1920" fill="url(#back)"/>']
    b.append(dots(rng, 90, "#ffffff", (0, 0, 1080, 1200), 1, 4, 0.5))
    for x0, x1 in ((200, 540), (880, 540), (540, 540)):
        b.append('<path d="M%d 0 L%d 0 L%d 1500 L%d 1500 Z" fill="#fff6d6" opacity="0.10"/>' % (x0 - 40, x0 + 40, x1 + 260, x1 - 260))
    b.append('<ellipse cx="540" cy="1460" rx="420" ry="110" fill="url(#spot)"/>')
    b.append('<rect y="1400" width="1080" height="520" fill="url(#floor)"/><rect y="1390" width="1080" height="20" fill="#f2c46b"/>')
    for i in range(12):
        b.append('<line x1="%d" y1="1410" x2="%d" y2="1920" stroke="#000000" stroke-width="3" opacity="0.15"/>' % (i * 98, i * 98 * 1.2 - 100))
    # curtains with folds
    for side in (0, 1):
        for k in range(5):
            x = k * 56 if side == 0 else 1080 - (k + 1) * 56
            b.append('<rect x="%d" y="0" width="56" height="1420" fill="url(#curtain)"/>' % x)
    b.append('<path d="M0 0 H1080 V150 Q975 250 870 150 Q765 250 660 150 Q555 250 450 150 Q345 250 240 150 Q135 250 0 150 Z" fill="#a81d44"/>'
             '<path d="M0 150 Q135 250 240 150 Q345 250 450 150 Q555 250 660 150 Q765 250 870 150 Q975 250 1080 150" stroke="#f2c46b" stroke-width="10" fill="none"/>')
    for x in range(60, 1080, 80):
        b.append('<circle cx="%d" cy="290" r="10" fill="#ffe7a0"/><circle cx="%d" cy="290" r="26" fill="#ffe7a0" opacity="0.25"/>' % (x, x))
    b.append(e.place("studio-microphone", 540, 1300, 170))
    for _ in range(6):
        b.append(e.place("glowing-star", rng.randint(360, 720), rng.randint(400, 1000), rng.randint(50, 80), opacity=0.85))
    return defs, b


BACKGROUNDS = {
    "talkbg_office": bg_office, "talkbg_home": bg_home, "talkbg_cafe": bg_cafe, "talkbg_garden": bg_garden,
    "talkbg_ballroom": bg_ballroom, "talkbg_street": bg_street, "talkbg_stage": bg_stage,
}


def backgrounds(emoji, res, work):
    for name, draw in BACKGROUNDS.items():
        rng = random.Random(name)
        defs, body = draw(emoji, rng)
        # a soft light over the lower half keeps the dialogue board readable
        defs += grad("veil", [(0, "#ffffff"), (1, "#ffffff")])
        body.append('<rect y="1100" width="1080" height="820" fill="#ffffff" opacity="0.12"/>')
        render(svg_doc(W, H, "".join(body), defs), os.path.join(res, "Bundle", "UI", "background", name, name + ".png"), work)


def main():
    svg_dir, icons_json, res, work = sys.argv[1:5]
    os.makedirs(work, exist_ok=True)
    emoji = Emoji(icons_json)
    heads_and_roles(svg_dir, res, work)
    name_tags(res, work)
    quest_icons(emoji, res, work)
    backgrounds(emoji, res, work)
    print("  story art written under " + res)


if __name__ == "__main__":
    main()
