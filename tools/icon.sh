#!/usr/bin/env bash
# Renders the program's icon from assets/icon/*.svg into the PNG sizes and the multi-size .ico the
# build uses; the outputs are committed, so only someone changing the icon needs rsvg-convert and
# ImageMagick. 16 and 24 px come from the small drawing, the rest from the big one.
set -euo pipefail
cd "$(dirname "$0")/../assets/icon"
pngs=()
for size in 16 24 32 48 64 128 256; do
  svg=icon.svg
  [ "$size" -le 24 ] && svg=icon-small.svg
  rsvg-convert -w "$size" -h "$size" "$svg" -o "icon-$size.png"
  pngs+=("icon-$size.png")
done
# -strip keeps dates out of the files, so an unchanged drawing gives unchanged bytes
convert "${pngs[@]}" -strip icon.ico
for p in "${pngs[@]}"; do convert "$p" -strip "$p"; done
echo "wrote ${pngs[*]} icon.ico"
