#!/usr/bin/env bash
# Regenerates the dress-up art under resources/: the heroine's layers and ornament icons for the
# five chapters, the tool pictures, the effect textures, the global dress-up icons and the
# chapter backgrounds. Run from anywhere:  bash tools/assets/avatar/make_avatar.sh
#
# Environment:
#   TRIOTALE_ASSET_WORK  scratch folder for npm tarballs and intermediate SVGs
#                        (default: ${TMPDIR:-/tmp}/triotale-assets; never inside the repo)
#   AVATAR_PREVIEW=1     also write contact sheets (tools/assets/avatar/preview.sh)
set -euo pipefail

HERE="$(cd "$(dirname "${BASH_SOURCE[0]}")" && pwd)"
ROOT="$(cd "$HERE/../../.." && pwd)"
WORK="${TRIOTALE_ASSET_WORK:-${TMPDIR:-/tmp}/triotale-assets}"
case "$WORK" in "$ROOT"|"$ROOT"/*) echo "TRIOTALE_ASSET_WORK must be outside the repo" >&2; exit 1;; esac

TOON_PKG="@dicebear/toon-head@9.4.3"
CORE_PKG="@dicebear/core@9.4.3"
FLAT_PKG="@iconify-json/fluent-emoji-flat@1.2.6"
GLOSS_PKG="@iconify-json/fluent-emoji@1.2.7"

for tool in node npm rsvg-convert pngquant /usr/bin/convert; do
  command -v "$tool" >/dev/null || { echo "missing $tool (apt: nodejs npm librsvg2-bin pngquant imagemagick)" >&2; exit 1; }
done

# --- sources: npm tarballs, laid out as node_modules so toon-head finds @dicebear/core
A="$WORK/avatar"
mkdir -p "$A/dl" "$A/node_modules/@dicebear" "$A/emoji"
unpack() {  # unpack NAME@VERSION DEST
  local pkg="$1" dest="$2"
  if [ ! -f "$dest/package.json" ] || ! grep -q "\"version\": \"${pkg##*@}\"" "$dest/package.json"; then
    local tgz
    tgz="$(cd "$A/dl" && npm pack --silent "$pkg" | tail -n 1)"
    rm -rf "$dest" "$A/tmp" && mkdir -p "$A/tmp"
    tar -xzf "$A/dl/$tgz" -C "$A/tmp"
    mv "$A/tmp/package" "$dest"
  fi
  echo "  $pkg -> $dest"
}
unpack "$CORE_PKG" "$A/node_modules/@dicebear/core"
unpack "$TOON_PKG" "$A/node_modules/@dicebear/toon-head"
unpack "$FLAT_PKG" "$A/emoji/flat"
unpack "$GLOSS_PKG" "$A/emoji/gloss"

# --- outputs (only the folders this script owns)
RES="$ROOT/resources"
rm -rf "$RES/Avatar" "$RES/AvatarIcon" "$RES"/Bundle/UI/background/dressbg_* "$RES"/Bundle/UI/background/tilebg_* "$A/svg"
node "$HERE/make_avatar.mjs" "$A/node_modules/@dicebear/toon-head" "$A/emoji/flat/icons.json" "$A/emoji/gloss/icons.json" "$RES" "$A" "$ROOT/tools/dress/wardrobe.json"

echo "  quantising"
find "$RES/Avatar" "$RES/AvatarIcon" "$RES"/Bundle/UI/background/dressbg_* "$RES"/Bundle/UI/background/tilebg_* -name '*.png' -print0 |
  xargs -0 -P "$(nproc)" -n 16 pngquant --quality 60-92 --speed 1 --strip --force --ext .png --skip-if-larger || true
# each layer and icon carries the wardrobe entry it was drawn from
node "$HERE/stamp.mjs" "$A/stamps.json" "$RES"

# --- licences
grep -q "Johan Melin" "$A/node_modules/@dicebear/toon-head/LICENSE"
grep -q "CC BY 4.0" "$A/node_modules/@dicebear/toon-head/LICENSE"
cp "$A/node_modules/@dicebear/toon-head/LICENSE" "$ROOT/licenses/DiceBear-ToonHead.txt"
cp "$HERE/CC-BY-4.0.txt" "$ROOT/licenses/CC-BY-4.0.txt"
grep -q '"license": "MIT"' "$A/emoji/flat/package.json"

echo "  sizes"
du -sh "$RES/Avatar" "$RES/AvatarIcon"
du -ch "$RES"/Bundle/UI/background/dressbg_*/*.png "$RES"/Bundle/UI/background/tilebg_*/*.png | tail -n 1

if [ "${AVATAR_PREVIEW:-0}" = 1 ]; then bash "$HERE/preview.sh" "$WORK/preview/avatar"; fi
