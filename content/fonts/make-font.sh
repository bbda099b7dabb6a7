#!/usr/bin/env bash
# Cuts the UI font: face 0 of WenQuanYi Micro Hei, reduced to printable ASCII plus every
# character of strings.txt. raylib cannot read a .ttc collection, hence a plain .ttf.
# Needs: apt-get install -y fonts-wqy-microhei fonttools
set -euo pipefail
here="$(cd "$(dirname "$0")" && pwd)"
source_font=/usr/share/fonts/truetype/wqy/wqy-microhei.ttc
pyftsubset "$source_font" \
    --font-number=0 \
    --unicodes=U+0020-007E \
    --text-file="$here/strings.txt" \
    --layout-features='' \
    --no-hinting \
    --output-file="$here/tailgate-ui.ttf"
echo "wrote $here/tailgate-ui.ttf ($(stat -c %s "$here/tailgate-ui.ttf") bytes)"
