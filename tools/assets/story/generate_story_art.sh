#!/usr/bin/env bash
# Regenerates the story's pictures under resources/ (speaker heads and busts, name tags in English and
# Chinese, dialogue backgrounds, quest icons). The outputs are committed; run this only to change them.
#   bash tools/assets/story/generate_story_art.sh
# Environment: TRIOTALE_ASSET_WORK  scratch folder (default ${TMPDIR:-/tmp}/triotale-assets; never in the repo)
set -euo pipefail

HERE="$(cd "$(dirname "${BASH_SOURCE[0]}")" && pwd)"
ROOT="$(cd "$HERE/../../.." && pwd)"
PY=/usr/bin/python3
WORK="${TRIOTALE_ASSET_WORK:-${TMPDIR:-/tmp}/triotale-assets}/story"
case "$WORK" in "$ROOT"|"$ROOT"/*) echo "TRIOTALE_ASSET_WORK must be outside the repo" >&2; exit 1;; esac

for tool in rsvg-convert pngquant node npm; do
  command -v "$tool" >/dev/null || { echo "missing $tool (apt: librsvg2-bin pngquant nodejs npm)" >&2; exit 1; }
done

mkdir -p "$WORK/dl" "$WORK/node_modules/@dicebear" "$WORK/src"
fetch() {  # fetch NAME@VERSION TARGET_DIR
  local pkg="$1" dir="$2"
  if [ ! -f "$dir/package.json" ]; then
    local tgz
    tgz="$(cd "$WORK/dl" && npm pack --silent "$pkg" | tail -n 1)"
    rm -rf "$dir" && mkdir -p "$dir"
    tar -xzf "$WORK/dl/$tgz" -C "$dir" --strip-components=1
  fi
  echo "  $pkg -> $dir"
}
fetch "@dicebear/core@9.4.3" "$WORK/node_modules/@dicebear/core"
fetch "@dicebear/toon-head@9.4.3" "$WORK/node_modules/@dicebear/toon-head"
fetch "@iconify-json/fluent-emoji@1.2.7" "$WORK/src/fluent-emoji"

RES="$ROOT/resources"
rm -rf "$RES/Story"
for bg in office home cafe garden ballroom street stage; do rm -rf "$RES/Bundle/UI/background/talkbg_$bg"; done

node "$HERE/speakers.mjs" "$WORK/node_modules" "$WORK/speakers"
"$PY" "$HERE/make_story_art.py" "$WORK/speakers" "$WORK/src/fluent-emoji/icons.json" "$RES" "$WORK"

# licence of the speaker art (the style's licence travels with the package)
grep -q "CC BY 4.0\|CC-BY-4.0\|Creative Commons" "$WORK/node_modules/@dicebear/toon-head/LICENSE"
cp "$WORK/node_modules/@dicebear/toon-head/LICENSE" "$ROOT/licenses/DiceBear-ToonHead.txt"
du -sh "$RES/Story" "$RES/Bundle/UI/background"
