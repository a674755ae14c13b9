#!/usr/bin/env bash
# Contact sheets for checking the heroine's art by eye: for each chapter, several looks stacked
# from the layer PNGs in the avatar template's order, plus sheets of the icons, the tools and
# effects, and the backgrounds.
#   bash tools/assets/avatar/preview.sh [out dir]   (default: ${TMPDIR:-/tmp}/triotale-assets/preview)
set -euo pipefail
HERE="$(cd "$(dirname "${BASH_SOURCE[0]}")" && pwd)"
RES="${TRIOTALE_RES:-$(cd "$HERE/../../.." && pwd)/resources}"
OUT="${1:-${TMPDIR:-/tmp}/triotale-assets/preview}"
CONVERT=/usr/bin/convert MONTAGE=/usr/bin/montage
FONT=(-font DejaVu-Sans)
mkdir -p "$OUT/looks"

# One look: Hair Makeup WashFace(0 = none) Clothes Accessory(0 = none) Earrings(0 = none) Wink(0/1)
look() {
  local n=$1 h=$2 m=$3 w=$4 c=$5 a=$6 e=$7 k=$8 name=$9
  local d="$RES/Avatar/dress_$n" L=()
  L+=("$d/Hair_Back_${n}_$h.png" "$d/Body_$n.png" "$d/Clothes_${n}_$c.png" "$d/Arms_$n.png" "$d/Clothes_Sleeves_${n}_$c.png" "$d/Face_$n.png")
  [ "$w" != 0 ] && L+=("$d/WashFace_${n}_$w.png")
  L+=("$d/Makeup_Cheeks_${n}_$m.png" "$d/Makeup_Eyes_${n}_$m.png" "$d/Makeup_Lips_${n}_$m.png")
  [ "$k" != 0 ] && L+=("$d/Wink_$n.png")
  [ "$e" != 0 ] && L+=("$d/Earrings_${n}_$e.png")
  L+=("$d/Hair_Front_${n}_$h.png")
  [ "$a" != 0 ] && L+=("$d/Accessory_${n}_$a.png")
  local args=(-size 640x1080 xc:'#fbe6ee')
  for l in "${L[@]}"; do args+=("$l" -composite); done
  "$CONVERT" "${args[@]}" "${FONT[@]}" -gravity south -fill '#7a4a5a' -pointsize 18 -annotate +0+4 "$name" "$OUT/looks/$name.png"
}

for n in 1 2 3 4 5; do
  look $n 1 1 0 1 0 1 0 "c${n}_base"
  look $n 2 2 0 2 2 2 0 "c${n}_h2m2c2a2e2"
  look $n 3 3 0 3 3 2 0 "c${n}_h3m3c3a3e2"
  look $n 4 4 0 5 4 3 0 "c${n}_h4m4c5a4e3"
  look $n 5 1 1 1 0 0 0 "c${n}_h5w1c1"
  look $n 6 4 0 4 1 1 1 "c${n}_h6m4c4a1e1_wink"
  look $n 1 3 0 5 3 3 0 "c${n}_h1m3c5a3e3"
  look $n 4 2 0 1 2 1 0 "c${n}_h4m2c1a2e1"
  "$MONTAGE" "${FONT[@]}" "$OUT"/looks/c${n}_*.png -tile 8x -geometry 320x540+4+4 -background '#ffffff' "$OUT/looks_chapter_$n.png"
done

# icons of each chapter on a checker-free light ground
for n in 1 2 3 4 5; do
  "$MONTAGE" "${FONT[@]}" -label '%t' "$RES/AvatarIcon/dress_icon_$n"/*.png -tile 10x -geometry 128x128+6+6 -pointsize 10 -background '#f4eef2' "$OUT/icons_chapter_$n.png"
done
"$MONTAGE" "${FONT[@]}" -label '%t' "$RES/AvatarIcon/global"/*.png "$RES/Avatar/tools"/*.png -tile 10x -geometry 128x128+6+6 -background '#c9b6d6' "$OUT/icons_global_tools.png"
"$MONTAGE" "${FONT[@]}" -label '%t' "$RES/Avatar/effects"/*.png -tile 8x -geometry 160x160+6+6 -background '#4a3a5a' "$OUT/effects.png"
"$MONTAGE" "${FONT[@]}" -label '%t' "$RES"/Bundle/UI/background/dressbg_*/dressbg_*.png "$RES"/Bundle/UI/background/tilebg_*/tilebg_*.png -tile 5x -geometry 216x384+6+6 -background '#ffffff' "$OUT/backgrounds.png"
echo "contact sheets in $OUT"
