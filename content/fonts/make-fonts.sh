#!/usr/bin/env bash
# Rebuilds GloriphoneSans-Regular.otf and GloriphoneSans-Bold.otf: subsets of Noto Sans CJK SC (SIL OFL 1.1,
# see OFL.txt) holding every GB 2312 character (both hanzi levels and the symbol rows), ASCII, Latin-1, the
# punctuation, arrow, symbol and full-width blocks and a few symbols the game uses. The fonts are renamed
# because a modified version under the OFL must not carry the original's names.
# Needs the Debian packages fonts-noto-cjk and python3-fonttools (installed when missing and run as root).
set -euo pipefail
cd "$(dirname "$0")"
SRC=/usr/share/fonts/opentype/noto
PY=/usr/bin/python3
if { [ ! -f "$SRC/NotoSansCJK-Regular.ttc" ] || ! "$PY" -c "import fontTools" 2>/dev/null; } \
   && command -v apt-get >/dev/null && [ "$(id -u)" = 0 ]; then
  apt-get update -qq && DEBIAN_FRONTEND=noninteractive apt-get install -y -qq fonts-noto-cjk python3-fonttools >/dev/null
fi

chars=$(mktemp)
trap 'rm -f "$chars"' EXIT
"$PY" - "$chars" <<'PY'
import sys
out = []
def span(a, b):
    out.extend(chr(c) for c in range(a, b + 1))
span(0x20, 0x7E)        # ASCII
span(0xA0, 0xFF)        # Latin-1
span(0x2000, 0x206F)    # general punctuation
span(0x2100, 0x214F)    # letterlike symbols (℃ №)
span(0x20A0, 0x20BF)    # currency
span(0x2150, 0x218F)    # number forms (Ⅰ Ⅱ)
span(0x2190, 0x21FF)    # arrows
span(0x2460, 0x24FF)    # enclosed numbers (① ⑴)
span(0x2500, 0x257F)    # box drawing
span(0x25A0, 0x25FF)    # geometric shapes (■ ▲ ●)
span(0x2600, 0x26FF)    # miscellaneous symbols (★ ☆ ♪ ♫)
span(0x2700, 0x27BF)    # dingbats (✓ ✗)
span(0x3000, 0x303F)    # CJK symbols and punctuation
span(0x3040, 0x30FF)    # kana
span(0xFF00, 0xFFEF)    # half- and full-width forms
out.extend("★☆♪♫✓✗×÷·…—「」【】《》")
# Every GB 2312 character: rows 0xA1-0xA9 are symbols, 0xB0-0xD7 the 3,755 level-1 hanzi, 0xD8-0xF7 the level-2 hanzi.
for hi in list(range(0xA1, 0xAA)) + list(range(0xB0, 0xF8)):
    for lo in range(0xA1, 0xFF):
        try:
            out.append(bytes([hi, lo]).decode("gb2312"))
        except UnicodeDecodeError:
            pass
with open(sys.argv[1], "w", encoding="utf-8") as f:
    f.write("".join(sorted(set(out))))
PY

for weight in Regular Bold; do
  "$PY" -m fontTools.subset "$SRC/NotoSansCJK-$weight.ttc" --font-number=2 \
    --text-file="$chars" --layout-features='kern' --no-hinting --drop-tables+=VORG,vhea,vmtx --name-IDs='*' --name-languages='*' \
    --output-file="GloriphoneSans-$weight.otf"
  "$PY" - "GloriphoneSans-$weight.otf" "$weight" <<'PY'
import sys
from fontTools.ttLib import TTFont
path, weight = sys.argv[1], sys.argv[2]
# keep the source's creation time as the modification time, so a rebuild gives the same bytes
font = TTFont(path, recalcTimestamp=False)
font["head"].modified = font["head"].created
family, ps = "Gloriphone Sans", "GloriphoneSans-" + weight
names = {1: family, 3: "1.000;" + ps, 4: family + ("" if weight == "Regular" else " " + weight), 6: ps,
         16: family, 17: weight}
table = font["name"]
for rec in list(table.names):
    if rec.nameID in (1, 3, 4, 6, 16, 17, 18, 21, 22):
        table.removeNames(nameID=rec.nameID)
for nid, value in names.items():
    table.setName(value, nid, 3, 1, 0x409)
    table.setName(value, nid, 1, 0, 0)
table.setName("Subset of Noto Sans CJK SC, renamed. " + table.getDebugName(5), 5, 3, 1, 0x409)
# Noto Sans CJK has no ballot X; the multiplication sign stands in for it.
times = font.getBestCmap()[0xD7]
for sub in font["cmap"].tables:
    if sub.isUnicode():
        for cp in (0x2715, 0x2717, 0x2718):
            sub.cmap.setdefault(cp, times)
cff = font["CFF "].cff
cff.fontNames = [ps]
top = cff.topDictIndex[0]
top.FullName = names[4]
top.FamilyName = family
font.save(path)
PY
  echo "GloriphoneSans-$weight.otf: $(stat -c %s "GloriphoneSans-$weight.otf") bytes"
done
