#!/usr/bin/env bash
# The wardrobe's contact sheet: every ornament of every chapter on the heroine beside its icon and its
# names in both languages, drawn by the game's engine in a window under Xvfb from the shipped pictures
# and tables (one page a chapter). Usage: tools/ci/contact_sheet.sh [OUT_DIR]
set -euo pipefail
cd "$(dirname "$0")/../.."
out="${1:-$(mktemp -d)}"
mkdir -p "$out"
dotnet build tools/ContactSheet -c Release -nologo -v q
exe=tools/ContactSheet/bin/Release/net10.0/ContactSheet.dll
# the window opens at the game's size and is then made 1320 x 1760 (made that large from the start,
# it draws only a corner under Xvfb)
window='
  dotnet "$0" "$1" &
  pid=$! win=""
  for _ in $(seq 1 100); do
    win=$(xdotool search --name "TrioTale wardrobe" 2>/dev/null | head -n 1 || true)
    [ -n "$win" ] && break
    sleep 0.1
  done
  [ -n "$win" ] && sleep 0.5 && xdotool windowsize "$win" 1320 1760
  wait "$pid"'
timeout 300 xvfb-run -a -s "-screen 0 1440x1800x24" bash -c "$window" "$exe" "$out"
# each page is a real picture (many colours) drawn to every corner (not left black)
python3 - "$out" <<'PY'
import sys
sys.path.insert(0, "tools/ci")
from png_check import read_png
for n in range(1, 6):
    path = "%s/contact-%d.png" % (sys.argv[1], n)
    w, h, bpp, rows = read_png(path)
    colours = {bytes(rows[y][x * bpp:x * bpp + 3]) for y in range(0, h, h // 64) for x in range(0, w, w // 64)}
    if len(colours) < 32:
        sys.exit("%s: %d colours, not a contact sheet" % (path, len(colours)))
    for x, y in ((5, 5), (w - 6, 5), (5, h - 6), (w - 6, h - 6)):
        if sum(rows[y][x * bpp:x * bpp + 3]) < 60:
            sys.exit("%s: the corner at %d,%d is not drawn" % (path, x, y))
    print("contact sheet: %s: %dx%d, %d sampled colours" % (path, w, h, len(colours)))
PY
echo "CI: the wardrobe's contact sheet is in $out (contact-1.png .. contact-5.png)"
