#!/usr/bin/python3
"""Render the game's PNG art from open icon sets (plus a few SVGs drawn here).

Usage: make_images.py FLUENT_ICONS_JSON PHOSPHOR_ASSETS_DIR TEXTURES_OUT_DIR [PREVIEW_DIR]

  FLUENT_ICONS_JSON    icons.json of @iconify-json/fluent-emoji (glossy colour emoji, MIT)
  PHOSPHOR_ASSETS_DIR  assets/ folder of @phosphor-icons/core (UI icons, MIT)
  TEXTURES_OUT_DIR     resources/Textures
  PREVIEW_DIR          optional: contact sheets for eyeballing (not committed)

Needs rsvg-convert, pngquant and (for previews only) ImageMagick's montage.
"""
import json
import os
import re
import shutil
import subprocess
import sys
import tempfile

# ---------------------------------------------------------------------------
# Picks. Faces in one theme must differ by silhouette, not just by colour, so
# e.g. only one round fruit, one bag, one pair of glasses, one hat of each kind.
THEMES = [
    ("Fruit", [
        "grapes", "lemon", "kiwi-fruit", "shortcake", "soft-ice-cream", "candy",
        "cherries", "strawberry", "banana", "pineapple", "watermelon", "pear",
        "lollipop", "hot-beverage", "cupcake", "chocolate-bar", "custard", "honey-pot",
        "bubble-tea", "dango", "avocado", "popcorn", "pretzel", "birthday-cake",
    ]),
    ("Nature", [
        "sunflower", "rose", "cherry-blossom", "bouquet", "owl", "four-leaf-clover",
        "frog", "cactus", "potted-plant", "palm-tree", "evergreen-tree", "maple-leaf",
        "mushroom", "butterfly", "honeybee", "snail", "rainbow", "crescent-moon",
        "snowflake", "spiral-shell", "droplet", "feather", "coral", "nest-with-eggs",
    ]),
    ("Fashion", [
        "lipstick", "handbag", "ring", "crown", "high-heeled-shoe", "ribbon",
        "dress", "sunglasses", "gem-stone", "nail-polish", "lotion-bottle", "scissors",
        "womans-hat", "prayer-beads", "bikini", "t-shirt", "jeans", "scarf",
        "ballet-shoes", "womans-boot", "kiss-mark", "folding-hand-fan", "top-hat", "socks",
    ]),
]

EMOJI = {
    "coin": "coin",
    "gem": "gem-stone",
    "heart": "red-heart",
    "gift": "wrapped-gift",
    "star": "star",
    "trophy": "trophy",
    "sparkles": "sparkles",
    "ribbon": "ribbon",
    "crown": "crown",
    "calendar": "tear-off-calendar",
    "clapper": "clapper-board",
    "lock": "locked",
    "movie": "movie-camera",
    "hourglass": "hourglass-not-done",
    "party": "party-popper",
    "broken_heart": "broken-heart",
    "pointing_hand": "backhand-index-pointing-up",
}

# output name -> (phosphor icon, weight)
ICONS = {
    "undo": ("arrow-counter-clockwise", "bold"),
    "hint": ("lightbulb", "fill"),
    "shuffle": ("shuffle", "bold"),
    "extra": ("tray-arrow-up", "fill"),
    "settings": ("gear", "fill"),
    "close": ("x", "bold"),
    "plus": ("plus", "bold"),
    "play": ("play", "fill"),
    "pause": ("pause", "fill"),
    "home": ("house", "fill"),
    "music": ("music-notes", "fill"),
    "music_off": (None, None),  # composed below: music-notes with a slash
    "sound": ("speaker-high", "fill"),
    "sound_off": ("speaker-slash", "fill"),
    "info": ("info", "fill"),
    "question": ("question", "fill"),
    "trophy": ("trophy", "fill"),
    "globe": ("globe", "bold"),
    "calendar": ("calendar", "fill"),
    "gift": ("gift", "fill"),
    "lock": ("lock", "fill"),
    "check": ("check", "bold"),
    "video": ("video-camera", "fill"),
    "arrow_left": ("arrow-left", "bold"),
    "arrow_right": ("arrow-right", "bold"),
    "heart": ("heart", "fill"),
    "coin": ("coin", "fill"),
    "gem": ("sketch-logo", "fill"),
    "star": ("star", "fill"),
    "user": ("user", "fill"),
    "shirt": ("t-shirt", "fill"),
    "list": ("list-checks", "bold"),
    "hanger": ("coat-hanger", "bold"),
    "sparkle": ("sparkle", "fill"),
    "refresh": ("arrow-clockwise", "bold"),
}

FLAGS = ["US", "BR", "GB", "DE", "PH", "FR", "ES", "IT", "IN", "JP"]


# ---------------------------------------------------------------------------
def run(*cmd):
    subprocess.run(cmd, check=True)


def render_svg(svg_text, out_png, size, tmpdir):
    src = os.path.join(tmpdir, os.path.basename(out_png) + ".svg")
    with open(src, "w", encoding="utf-8") as fh:
        fh.write(svg_text)
    os.makedirs(os.path.dirname(out_png), exist_ok=True)
    run("rsvg-convert", "-w", str(size), "-h", str(size), "-o", out_png, src)


def quantize(raw_png, out_png):
    """pngquant into out_png; keep the lossless render if the quality floor can't be met."""
    os.makedirs(os.path.dirname(out_png), exist_ok=True)
    res = subprocess.run(["pngquant", "--quality=70-90", "--speed", "1", "--strip",
                          "--force", "--output", out_png, raw_png])
    if res.returncode != 0:
        shutil.copyfile(raw_png, out_png)


class Fluent:
    def __init__(self, path):
        with open(path, encoding="utf-8") as fh:
            data = json.load(fh)
        self.icons = data["icons"]
        self.w = data.get("width", 16)
        self.h = data.get("height", 16)

    def size(self, name):
        ic = self.icons[name]
        return ic.get("width", self.w), ic.get("height", self.h)

    def body(self, name, id_prefix=""):
        body = self.icons[name]["body"]
        if id_prefix:
            body = re.sub(r'id="([^"]+)"', lambda m: f'id="{id_prefix}{m.group(1)}"', body)
            body = re.sub(r'url\(#([^)]+)\)', lambda m: f"url(#{id_prefix}{m.group(1)})", body)
            body = re.sub(r'href="#([^"]+)"', lambda m: f'href="#{id_prefix}{m.group(1)}"', body)
        return body

    def svg(self, name):
        w, h = self.size(name)
        return (f'<svg xmlns="http://www.w3.org/2000/svg" '
                f'xmlns:xlink="http://www.w3.org/1999/xlink" viewBox="0 0 {w} {h}">'
                f'{self.body(name)}</svg>')

    def nested(self, name, x, y, size, id_prefix):
        w, h = self.size(name)
        return (f'<svg x="{x}" y="{y}" width="{size}" height="{size}" viewBox="0 0 {w} {h}">'
                f'{self.body(name, id_prefix)}</svg>')


def phosphor_svg(assets, name, weight):
    path = os.path.join(assets, weight, f"{name}-{weight}.svg" if weight != "regular" else f"{name}.svg")
    with open(path, encoding="utf-8") as fh:
        svg = fh.read()
    return svg.replace('fill="currentColor"', 'fill="#FFFFFF"')


def music_off_svg(assets):
    """Phosphor music-notes with a slash across it (the set has no music-notes-slash)."""
    svg = phosphor_svg(assets, "music-notes", "fill")
    inner = re.search(r"<svg[^>]*>(.*)</svg>", svg, re.S).group(1)
    return ('<svg xmlns="http://www.w3.org/2000/svg" viewBox="0 0 256 256">'
            '<defs><mask id="cut" maskUnits="userSpaceOnUse" x="0" y="0" width="256" height="256">'
            '<rect width="256" height="256" fill="#fff"/>'
            '<line x1="40" y1="32" x2="224" y2="216" stroke="#000" stroke-width="52" stroke-linecap="round"/>'
            '</mask></defs>'
            f'<g mask="url(#cut)" fill="#FFFFFF">{inner}</g>'
            '<line x1="40" y1="32" x2="224" y2="216" stroke="#FFFFFF" stroke-width="22" stroke-linecap="round"/>'
            '</svg>')


# ---------------------------------------------------------------------------
# Region flags, drawn here from the public national flag designs (no outside art),
# on a 128x128 canvas: a 3:2 flag with rounded corners, a soft gloss and a thin edge.
def _star(cx, cy, r, fill, rot=-90):
    import math
    pts = []
    for i in range(10):
        rr = r if i % 2 == 0 else r * 0.382
        a = math.radians(rot + i * 36)
        pts.append(f"{cx + rr * math.cos(a):.2f},{cy + rr * math.sin(a):.2f}")
    return f'<polygon points="{" ".join(pts)}" fill="{fill}"/>'


def flag_content(code, W, H):
    """SVG elements for the flag in a W x H box at the origin."""
    import math
    if code == "DE":
        return (f'<rect width="{W}" height="{H/3}" fill="#1a1a1a"/>'
                f'<rect y="{H/3}" width="{W}" height="{H/3}" fill="#DD0000"/>'
                f'<rect y="{2*H/3}" width="{W}" height="{H/3+0.5}" fill="#FFCE00"/>')
    if code in ("FR", "IT"):
        c = ("#0055A4", "#FFFFFF", "#EF4135") if code == "FR" else ("#009246", "#FFFFFF", "#CE2B37")
        return "".join(f'<rect x="{i*W/3}" width="{W/3+0.5}" height="{H}" fill="{c[i]}"/>' for i in range(3))
    if code == "ES":
        return (f'<rect width="{W}" height="{H}" fill="#AA151B"/>'
                f'<rect y="{H/4}" width="{W}" height="{H/2}" fill="#F1BF00"/>')
    if code == "JP":
        return (f'<rect width="{W}" height="{H}" fill="#FFFFFF"/>'
                f'<circle cx="{W/2}" cy="{H/2}" r="{H*0.3}" fill="#BC002D"/>')
    if code == "IN":
        cx, cy, r = W / 2, H / 2, H * 0.14
        spokes = "".join(
            f'<line x1="{cx}" y1="{cy}" x2="{cx + r*math.cos(math.radians(i*15)):.2f}" '
            f'y2="{cy + r*math.sin(math.radians(i*15)):.2f}" stroke="#000080" stroke-width="0.6"/>'
            for i in range(24))
        return (f'<rect width="{W}" height="{H/3}" fill="#FF9933"/>'
                f'<rect y="{H/3}" width="{W}" height="{H/3}" fill="#FFFFFF"/>'
                f'<rect y="{2*H/3}" width="{W}" height="{H/3+0.5}" fill="#138808"/>'
                f'<circle cx="{cx}" cy="{cy}" r="{r}" fill="none" stroke="#000080" stroke-width="1.6"/>'
                f'{spokes}<circle cx="{cx}" cy="{cy}" r="{r*0.2}" fill="#000080"/>')
    if code == "US":
        s = H / 13
        out = [f'<rect width="{W}" height="{H}" fill="#FFFFFF"/>']
        for i in range(0, 13, 2):
            out.append(f'<rect y="{i*s}" width="{W}" height="{s}" fill="#B22234"/>')
        cw, ch = W * 0.4, s * 7
        out.append(f'<rect width="{cw}" height="{ch}" fill="#3C3B6E"/>')
        for row in range(9):
            n = 6 if row % 2 == 0 else 5
            for col in range(n):
                x = cw / 12 * (2 * col + (1 if row % 2 == 0 else 2))
                y = ch / 10 * (row + 1)
                out.append(_star(x, y, s * 0.36, "#FFFFFF"))
        return "".join(out)
    if code == "GB":
        return (f'<g transform="scale({W/60} {H/30})">'
                '<clipPath id="gbt"><path d="M30,15 h30 v15 z v15 h-30 z h-30 v-15 z v-15 h30 z"/></clipPath>'
                '<rect width="60" height="30" fill="#012169"/>'
                '<path d="M0,0 L60,30 M60,0 L0,30" stroke="#FFFFFF" stroke-width="6"/>'
                '<path d="M0,0 L60,30 M60,0 L0,30" clip-path="url(#gbt)" stroke="#C8102E" stroke-width="4"/>'
                '<path d="M30,0 v30 M0,15 h60" stroke="#FFFFFF" stroke-width="10"/>'
                '<path d="M30,0 v30 M0,15 h60" stroke="#C8102E" stroke-width="6"/>'
                '</g>')
    if code == "PH":
        tri_w = H * math.sqrt(3) / 2
        sun_x, sun_y = tri_w * 0.38, H / 2
        rays = []
        for i in range(8):
            a = math.radians(i * 45)
            x1, y1 = sun_x + H * 0.09 * math.cos(a), sun_y + H * 0.09 * math.sin(a)
            x2, y2 = sun_x + H * 0.17 * math.cos(a), sun_y + H * 0.17 * math.sin(a)
            rays.append(f'<line x1="{x1:.2f}" y1="{y1:.2f}" x2="{x2:.2f}" y2="{y2:.2f}" '
                        f'stroke="#FCD116" stroke-width="2.2" stroke-linecap="round"/>')
        st = H * 0.055
        return (f'<rect width="{W}" height="{H/2}" fill="#0038A8"/>'
                f'<rect y="{H/2}" width="{W}" height="{H/2}" fill="#CE1126"/>'
                f'<polygon points="0,0 {tri_w:.2f},{H/2} 0,{H}" fill="#FFFFFF"/>'
                f'{"".join(rays)}<circle cx="{sun_x:.2f}" cy="{sun_y}" r="{H*0.075:.2f}" fill="#FCD116"/>'
                + _star(H * 0.09, H * 0.1, st, "#FCD116")
                + _star(H * 0.09, H * 0.9, st, "#FCD116")
                + _star(tri_w * 0.86, H / 2, st, "#FCD116"))
    if code == "BR":
        cx, cy = W / 2, H / 2
        r = H * 0.25
        dots = "".join(f'<circle cx="{cx + dx*r:.2f}" cy="{cy + dy*r:.2f}" r="0.8" fill="#FFFFFF"/>'
                       for dx, dy in [(-0.45, 0.35), (-0.2, 0.55), (0.05, 0.45), (0.3, 0.6),
                                      (0.5, 0.3), (0.15, 0.2), (-0.6, 0.05), (0.65, -0.05)])
        return (f'<rect width="{W}" height="{H}" fill="#009C3B"/>'
                f'<polygon points="{W*0.085},{cy} {cx},{H*0.12} {W*0.915},{cy} {cx},{H*0.88}" fill="#FFDF00"/>'
                f'<clipPath id="brc"><circle cx="{cx}" cy="{cy}" r="{r}"/></clipPath>'
                f'<circle cx="{cx}" cy="{cy}" r="{r}" fill="#002776"/>'
                f'<g clip-path="url(#brc)"><path d="M{cx - r*1.2},{cy - r*0.1} '
                f'Q{cx},{cy - r*0.55} {cx + r*1.2},{cy + r*0.35}" fill="none" stroke="#FFFFFF" stroke-width="{r*0.24:.2f}"/>'
                f'{dots}</g>')
    raise KeyError(code)


def flag_svg(code):
    W, H, x, y, rx = 112, 76, 8, 26, 9
    return (
        '<svg xmlns="http://www.w3.org/2000/svg" viewBox="0 0 128 128">'
        '<defs>'
        f'<clipPath id="fc"><rect x="{x}" y="{y}" width="{W}" height="{H}" rx="{rx}"/></clipPath>'
        '<linearGradient id="gloss" x1="0" y1="0" x2="0" y2="1">'
        '<stop offset="0" stop-color="#FFFFFF" stop-opacity="0.45"/>'
        '<stop offset="0.45" stop-color="#FFFFFF" stop-opacity="0.08"/>'
        '<stop offset="0.55" stop-color="#000000" stop-opacity="0"/>'
        '<stop offset="1" stop-color="#000000" stop-opacity="0.10"/>'
        '</linearGradient>'
        '<filter id="sh" x="-20%" y="-20%" width="140%" height="150%">'
        '<feGaussianBlur in="SourceAlpha" stdDeviation="2.2"/>'
        '<feOffset dy="2.5" result="b"/>'
        '<feComponentTransfer><feFuncA type="linear" slope="0.35"/></feComponentTransfer>'
        '<feMerge><feMergeNode/><feMergeNode in="SourceGraphic"/></feMerge></filter>'
        '</defs>'
        f'<g filter="url(#sh)"><g clip-path="url(#fc)"><g transform="translate({x} {y})">'
        f'{flag_content(code, W, H)}</g>'
        f'<rect x="{x}" y="{y}" width="{W}" height="{H}" fill="url(#gloss)"/></g></g>'
        f'<rect x="{x+0.75}" y="{y+0.75}" width="{W-1.5}" height="{H-1.5}" rx="{rx-0.5}" '
        'fill="none" stroke="#000000" stroke-opacity="0.18" stroke-width="1.5"/>'
        '</svg>')


# ---------------------------------------------------------------------------
def app_icon_svg(fluent):
    """Rounded pink-to-lilac square, three fanned cream tiles, a glossy ribbon bow in front."""
    def tile(cx, cy, angle, face, prefix, s):
        f = s * 0.72
        return (f'<g transform="rotate({angle} {cx} {cy})">'
                f'<rect x="{cx - s/2}" y="{cy - s/2 + s*0.07}" width="{s}" height="{s}" rx="{s*0.22}" fill="#D98AB8"/>'
                f'<rect x="{cx - s/2}" y="{cy - s/2}" width="{s}" height="{s}" rx="{s*0.22}" fill="url(#tileg)" '
                'stroke="#FFFFFF" stroke-width="3"/>'
                f'{fluent.nested(face, cx - f/2, cy - f/2 - s*0.02, f, prefix)}</g>')
    return (
        '<svg xmlns="http://www.w3.org/2000/svg" xmlns:xlink="http://www.w3.org/1999/xlink" viewBox="0 0 256 256">'
        '<defs>'
        '<linearGradient id="bg" x1="0" y1="0" x2="0.6" y2="1">'
        '<stop offset="0" stop-color="#FFB3D9"/><stop offset="0.55" stop-color="#F57FBF"/>'
        '<stop offset="1" stop-color="#B88AF0"/></linearGradient>'
        '<radialGradient id="glow" cx="0.3" cy="0.2" r="0.7">'
        '<stop offset="0" stop-color="#FFFFFF" stop-opacity="0.55"/>'
        '<stop offset="1" stop-color="#FFFFFF" stop-opacity="0"/></radialGradient>'
        '<linearGradient id="tileg" x1="0" y1="0" x2="0" y2="1">'
        '<stop offset="0" stop-color="#FFFDF7"/><stop offset="1" stop-color="#FBEBDD"/></linearGradient>'
        '<filter id="ts" x="-30%" y="-30%" width="160%" height="160%">'
        '<feGaussianBlur in="SourceAlpha" stdDeviation="4"/><feOffset dy="4"/>'
        '<feComponentTransfer><feFuncA type="linear" slope="0.3"/></feComponentTransfer>'
        '<feMerge><feMergeNode/><feMergeNode in="SourceGraphic"/></feMerge></filter>'
        '</defs>'
        '<rect x="4" y="4" width="248" height="248" rx="56" fill="url(#bg)"/>'
        '<rect x="4" y="4" width="248" height="248" rx="56" fill="url(#glow)"/>'
        '<rect x="6" y="6" width="244" height="244" rx="54" fill="none" stroke="#FFFFFF" stroke-opacity="0.5" stroke-width="3"/>'
        '<g filter="url(#ts)">'
        + tile(78, 104, -16, "strawberry", "a", 88) + tile(178, 104, 16, "gem-stone", "b", 88)
        + tile(128, 146, 0, "ribbon", "c", 116) +
        '</g>'
        '<path d="M26,70 Q30,30 70,24" fill="none" stroke="#FFFFFF" stroke-opacity="0.45" stroke-width="7" stroke-linecap="round"/>'
        '</svg>')


# ---------------------------------------------------------------------------
def montage(files, out, labels=None, bg="#FFF5EA"):
    if not shutil.which("montage") and not os.path.exists("/usr/bin/montage"):
        return
    cmd = ["/usr/bin/montage"]
    cmd += files
    cmd += ["-tile", "8x", "-geometry", "64x64+8+8", "-background", bg, out]
    subprocess.run(cmd, check=True)


def main():
    fluent_json, phosphor_dir, out_dir = sys.argv[1:4]
    preview = sys.argv[4] if len(sys.argv) > 4 else None
    fluent = Fluent(fluent_json)
    tmp = tempfile.mkdtemp(prefix="triotale-img-")
    try:
        # tile faces ---------------------------------------------------------
        themes_json = []
        for t, (theme_name, faces) in enumerate(THEMES):
            assert len(faces) >= 24 and len(set(faces)) == len(faces), theme_name
            tdir = os.path.join(out_dir, "Tiles", f"Theme{t}")
            if os.path.isdir(tdir):
                shutil.rmtree(tdir)
            for i, name in enumerate(faces):
                raw = os.path.join(tmp, f"t{t}_{i:02d}.png")
                render_svg(fluent.svg(name), raw, 128, tmp)
                quantize(raw, os.path.join(tdir, f"{i:02d}.png"))
            themes_json.append({"Name": theme_name, "Faces": faces})
            if preview:
                montage([os.path.join(tdir, f"{i:02d}.png") for i in range(len(faces))],
                        os.path.join(preview, f"theme{t}.png"))
        with open(os.path.join(out_dir, "Tiles", "themes.json"), "w", encoding="utf-8") as fh:
            json.dump(themes_json, fh, separators=(",", ":"))
            fh.write("\n")
        print(f"  tiles: {sum(len(f) for _, f in THEMES)} faces in {len(THEMES)} themes")

        # colour emoji -------------------------------------------------------
        edir = os.path.join(out_dir, "Emoji")
        for out_name, icon in EMOJI.items():
            raw = os.path.join(tmp, f"e_{out_name}.png")
            render_svg(fluent.svg(icon), raw, 128, tmp)
            quantize(raw, os.path.join(edir, f"{out_name}.png"))
        if preview:
            montage([os.path.join(edir, f"{n}.png") for n in EMOJI], os.path.join(preview, "emoji.png"))
        print(f"  emoji: {len(EMOJI)}")

        # UI icons -----------------------------------------------------------
        idir = os.path.join(out_dir, "Icons")
        for out_name, (icon, weight) in ICONS.items():
            svg = music_off_svg(phosphor_dir) if out_name == "music_off" else phosphor_svg(phosphor_dir, icon, weight)
            raw = os.path.join(tmp, f"i_{out_name}.png")
            render_svg(svg, raw, 128, tmp)
            quantize(raw, os.path.join(idir, f"{out_name}.png"))
        if preview:
            montage([os.path.join(idir, f"{n}.png") for n in ICONS], os.path.join(preview, "icons.png"), bg="#B07FD8")
        print(f"  icons: {len(ICONS)}")

        # flags ----------------------------------------------------------------
        fdir = os.path.join(out_dir, "Flags")
        for code in FLAGS:
            raw = os.path.join(tmp, f"f_{code}.png")
            render_svg(flag_svg(code), raw, 128, tmp)
            quantize(raw, os.path.join(fdir, f"{code}.png"))
        if preview:
            montage([os.path.join(fdir, f"{c}.png") for c in FLAGS], os.path.join(preview, "flags.png"))
        print(f"  flags: {len(FLAGS)}")

        # app icon -------------------------------------------------------------
        raw = os.path.join(tmp, "appicon.png")
        render_svg(app_icon_svg(fluent), raw, 256, tmp)
        quantize(raw, os.path.join(out_dir, "AppIcon.png"))
        print("  app icon: 256x256")
    finally:
        shutil.rmtree(tmp, ignore_errors=True)


if __name__ == "__main__":
    main()
