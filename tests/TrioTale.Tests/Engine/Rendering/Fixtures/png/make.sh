#!/bin/sh
# Makes the PNG fixtures of PngAlphaBoxTests with ImageMagick and pngquant: 40x30 pictures of plasma noise
# whose alpha is a rectangle (5,7)-(30,20) and a lone pixel at (37,26), so the visible box is (5,7) 33 x 20.
set -e
cd "$(dirname "$0")"
mask() {
    convert -size 40x30 xc:black -fill white -draw "rectangle 5,7 30,20" -draw "point 37,26" mask.png
}
mask
convert -seed 3 -size 40x30 plasma:fractal mask.png -alpha off -compose CopyOpacity -composite -strip \
    -define png:compression-filter=5 -define png:color-type=6 PNG32:rgba8_adaptive.png
convert -seed 4 -size 40x30 plasma:fractal mask.png -alpha off -compose CopyOpacity -composite -strip \
    -depth 16 -interlace PNG -define png:compression-filter=5 PNG64:rgba16_interlaced.png
convert -seed 5 -size 40x30 plasma:fractal -colorspace Gray mask.png -alpha off -compose CopyOpacity -composite -strip \
    -define png:compression-filter=5 -define png:color-type=4 -define png:bit-depth=8 ga8_adaptive.png
convert -seed 6 -size 40x30 plasma:fractal mask.png -alpha off -compose CopyOpacity -composite -strip \
    -interlace PNG -colors 60 PNG8:palette8_interlaced.png
pngquant --force 16 --output palette4_pngquant.png rgba8_adaptive.png
rm mask.png
