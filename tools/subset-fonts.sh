#!/usr/bin/env bash
# Makes the game's fonts in content/fonts/:
#   NotoSans-Regular.ttf    Latin and Cyrillic, copied whole from Debian's fonts-noto-core
#   NotoSansJP-Regular.otf  } subsets of the faces of NotoSansCJK-Regular.ttc (Debian's fonts-noto-cjk):
#   NotoSansKR-Regular.otf  } face 0 JP, 1 KR, 2 SC, each keeping ASCII, Latin-1, Cyrillic, common
#   NotoSansSC-Regular.otf  } punctuation, kana, and every character of the translation tables
#                             (content/translations/**/*.csv) and of docs/chapter-cottage.md
# Re-run it whenever the tables change. It needs fonttools (Debian's python3 and its fontTools).
# Override the sources with NOTO_SANS=... and NOTO_CJK=... if they live elsewhere.
set -euo pipefail

root="$(cd "$(dirname "${BASH_SOURCE[0]}")/.." && pwd)"
out="$root/content/fonts"
noto_sans="${NOTO_SANS:-/usr/share/fonts/truetype/noto/NotoSans-Regular.ttf}"
noto_cjk="${NOTO_CJK:-/usr/share/fonts/opentype/noto/NotoSansCJK-Regular.ttc}"
# Debian's own interpreter: another python3 earlier on PATH does not see Debian's fontTools.
py=/usr/bin/python3

for f in "$noto_sans" "$noto_cjk"; do
  [[ -f "$f" ]] || { echo "subset-fonts: missing $f (apt-get install fonts-noto-core fonts-noto-cjk)" >&2; exit 1; }
done
"$py" -c 'import fontTools.subset' 2>/dev/null \
  || { echo "subset-fonts: Debian's fontTools is missing (apt-get install fonttools)" >&2; exit 1; }

mkdir -p "$out"
work="$(mktemp -d)"
trap 'rm -rf "$work"' EXIT

# Every character the game's texts use. The file list goes through find -print0,
# so odd file names cannot turn into options or commands.
chars="$work/chars.txt"
: > "$chars"
if [[ -d "$root/content/translations" ]]; then
  find "$root/content/translations" -type f -name '*.csv' -print0 | xargs -0 -r cat -- >> "$chars"
fi
[[ -f "$root/docs/chapter-cottage.md" ]] && cat -- "$root/docs/chapter-cottage.md" >> "$chars"

# ASCII, Latin-1, Cyrillic, general punctuation (dashes, quotes, ellipsis), the euro sign,
# CJK punctuation, hiragana and katakana, and full-width forms.
unicodes='U+0020-007E,U+00A0-00FF,U+0400-04FF,U+2010-2027,U+2030-203A,U+20AC,U+2116,U+3000-303F,U+3040-30FF,U+FF01-FF60'

cp -f -- "$noto_sans" "$out/NotoSans-Regular.ttf"

subset() { # face number, output name
  "$py" -m fontTools.subset "$noto_cjk" --font-number="$1" \
    --text-file="$chars" --unicodes="$unicodes" \
    --layout-features+=palt,vpal,halt --name-IDs='*' --name-languages='*' --notdef-outline \
    --output-file="$out/$2"
}
subset 0 NotoSansJP-Regular.otf
subset 1 NotoSansKR-Regular.otf
subset 2 NotoSansSC-Regular.otf

# Check coverage: every character of the texts must be in each CJK subset, and every
# Latin or Cyrillic one in Noto Sans; a missing glyph would draw as nothing in the game.
"$py" - "$chars" "$out" <<'EOF'
import sys
import unicodedata
from fontTools.ttLib import TTFont

chars_file, out = sys.argv[1], sys.argv[2]
text = open(chars_file, encoding="utf-8", errors="replace").read()
# Visible characters, and the spaces other than U+0020 (the no-break space of French punctuation):
# a face without them draws them zero-wide or as tofu.
needed = {ord(c) for c in text if (c.isprintable() and not c.isspace()) or (unicodedata.category(c) == "Zs" and c != " ")}
bad = 0
for name in ("NotoSansJP-Regular.otf", "NotoSansKR-Regular.otf", "NotoSansSC-Regular.otf"):
    font = TTFont(f"{out}/{name}")
    cmap = font.getBestCmap()
    missing = sorted(c for c in needed if c not in cmap)
    glyphs = len(font.getGlyphOrder())
    print(f"{name}: {glyphs} glyphs" + (f", MISSING {''.join(map(chr, missing))}" if missing else ""))
    bad += bool(missing)
latin = {c for c in needed if c < 0x2E80}
cmap = TTFont(f"{out}/NotoSans-Regular.ttf").getBestCmap()
missing = sorted(c for c in latin if c not in cmap)
print("NotoSans-Regular.ttf: Latin and Cyrillic of the texts " + ("covered" if not missing else "MISSING " + "".join(map(chr, missing))))
sys.exit(1 if bad or missing else 0)
EOF
ls -l "$out"
