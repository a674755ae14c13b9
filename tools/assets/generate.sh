#!/usr/bin/env bash
# Regenerates TrioTale's font, textures and audio under resources/ from open sets
# (see CREDITS.md) plus sounds synthesised here. The outputs are committed; the game
# build needs only dotnet. Run from anywhere:  bash tools/assets/generate.sh
#
# Environment:
#   TRIOTALE_ASSET_WORK  scratch folder for npm tarballs and previews
#                        (default: ${TMPDIR:-/tmp}/triotale-assets; never inside the repo)
set -euo pipefail

HERE="$(cd "$(dirname "${BASH_SOURCE[0]}")" && pwd)"
ROOT="$(cd "$HERE/../.." && pwd)"
PY=/usr/bin/python3                     # Debian's python: sees python3-fonttools / numpy
WORK="${TRIOTALE_ASSET_WORK:-${TMPDIR:-/tmp}/triotale-assets}"

FONT_PKG="@fontsource/zcool-kuaile@5.3.0"
FLUENT_PKG="@iconify-json/fluent-emoji@1.2.7"
PHOSPHOR_PKG="@phosphor-icons/core@2.1.1"

log() { printf '\n== %s\n' "$*"; }

# --- tools ----------------------------------------------------------------------
log "checking tools"
missing=()
[ -x /usr/bin/rsvg-convert ] || missing+=(librsvg2-bin)
[ -x /usr/bin/sox ] || missing+=(sox)
/usr/bin/sox -h 2>/dev/null | grep -q 'vorbis' || missing+=(libsox-fmt-all)
[ -x /usr/bin/pngquant ] || missing+=(pngquant)
[ -x /usr/bin/montage ] || missing+=(imagemagick)
"$PY" -c 'import fontTools, brotli' 2>/dev/null || missing+=(python3-fonttools python3-brotli)
"$PY" -c 'import numpy' 2>/dev/null || missing+=(python3-numpy)
command -v npm >/dev/null || missing+=(npm)
if [ ${#missing[@]} -gt 0 ]; then
  echo "installing: ${missing[*]}"
  if [ "$(id -u)" -ne 0 ]; then
    echo "need root (or install by hand): apt-get install ${missing[*]}" >&2
    exit 1
  fi
  apt-get update
  DEBIAN_FRONTEND=noninteractive apt-get install -y --no-install-recommends "${missing[@]}"
fi

# --- sources ----------------------------------------------------------------------
log "fetching packages into $WORK"
case "$WORK" in "$ROOT"|"$ROOT"/*) echo "TRIOTALE_ASSET_WORK must be outside the repo" >&2; exit 1;; esac
mkdir -p "$WORK/dl" "$WORK/src"
fetch() {  # fetch NAME@VERSION DIRNAME
  local pkg="$1" dir="$WORK/src/$2"
  if [ ! -f "$dir/package/package.json" ]; then
    local tgz
    tgz="$(cd "$WORK/dl" && npm pack --silent "$pkg" | tail -n 1)"
    rm -rf "$dir" && mkdir -p "$dir"
    tar -xzf "$WORK/dl/$tgz" -C "$dir"
  fi
  echo "  $pkg -> $dir/package"
}
fetch "$FONT_PKG" zcool-kuaile
fetch "$FLUENT_PKG" fluent-emoji
fetch "$PHOSPHOR_PKG" phosphor
FONT_SRC="$WORK/src/zcool-kuaile/package"
FLUENT_SRC="$WORK/src/fluent-emoji/package"
PHOSPHOR_SRC="$WORK/src/phosphor/package"

# --- outputs ----------------------------------------------------------------------
RES="$ROOT/resources"
rm -rf "$RES/Textures/Tiles" "$RES/Textures/Emoji" "$RES/Textures/Icons" "$RES/Textures/Flags" \
       "$RES/Audio/Sounds" "$RES/Audio/Music"
mkdir -p "$RES/Fonts" "$RES/Textures" "$RES/Audio" "$ROOT/licenses" "$WORK/preview"

log "font"
"$PY" "$HERE/make_font.py" "$FONT_SRC/files" "$RES/Fonts/ZCOOLKuaiLe.ttf" "$RES/Localization"

log "images"
"$PY" "$HERE/make_images.py" "$FLUENT_SRC/icons.json" "$PHOSPHOR_SRC/assets" "$RES/Textures" "$WORK/preview"
"$PY" "$HERE/tile_colours.py"
"$PY" "$HERE/make_digits.py"

log "audio"
"$PY" "$HERE/make_audio.py" "$RES/Audio"
"$PY" "$HERE/check_audio.py" "$RES/Audio"

log "dress-up art (heroine layers, icons, tools, effects, chapter backgrounds)"
TRIOTALE_ASSET_WORK="$WORK" bash "$HERE/avatar/make_avatar.sh"

# --- licences ---------------------------------------------------------------------
log "licences"
grep -q "Copyright 2018 The ZCOOL KuaiLe Project Authors" "$FONT_SRC/LICENSE"
grep -q "SIL OPEN FONT LICENSE Version 1.1" "$FONT_SRC/LICENSE"
cp "$FONT_SRC/LICENSE" "$ROOT/licenses/OFL-ZCOOLKuaiLe.txt"
grep -q "MIT License" "$PHOSPHOR_SRC/LICENSE"
cp "$PHOSPHOR_SRC/LICENSE" "$ROOT/licenses/MIT-Phosphor.txt"
# The iconify package states "license": "MIT" but ships no licence file; this is the
# upstream Fluent Emoji licence text.
grep -q '"license": "MIT"' "$FLUENT_SRC/package.json"
cat > "$ROOT/licenses/MIT-FluentEmoji.txt" <<'EOF'
MIT License

Copyright (c) Microsoft Corporation.

Permission is hereby granted, free of charge, to any person obtaining a copy
of this software and associated documentation files (the "Software"), to deal
in the Software without restriction, including without limitation the rights
to use, copy, modify, merge, publish, distribute, sublicense, and/or sell
copies of the Software, and to permit persons to whom the Software is
furnished to do so, subject to the following conditions:

The above copyright notice and this permission notice shall be included in all
copies or substantial portions of the Software.

THE SOFTWARE IS PROVIDED "AS IS", WITHOUT WARRANTY OF ANY KIND, EXPRESS OR
IMPLIED, INCLUDING BUT NOT LIMITED TO THE WARRANTIES OF MERCHANTABILITY,
FITNESS FOR A PARTICULAR PURPOSE AND NONINFRINGEMENT. IN NO EVENT SHALL THE
AUTHORS OR COPYRIGHT HOLDERS BE LIABLE FOR ANY CLAIM, DAMAGES OR OTHER
LIABILITY, WHETHER IN AN ACTION OF CONTRACT, TORT OR OTHERWISE, ARISING FROM,
OUT OF OR IN CONNECTION WITH THE SOFTWARE OR THE USE OR OTHER DEALINGS IN THE
SOFTWARE.
EOF

log "sizes"
du -sh "$RES/Fonts" "$RES/Textures" "$RES/Audio"
echo "previews (not committed): $WORK/preview"
