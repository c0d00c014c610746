#!/usr/bin/env python3
"""Makes the game's own font: the Japanese face of Noto Sans CJK, cut down to the characters the game
can show. Run it again whenever a text of the game changes (the font test tells you when):

    python3 tools/font/make-subset.py [SOURCE.ttc|.otf] [FACE]

It needs fontTools (Debian: apt-get install python3-fonttools; elsewhere: pip install fonttools) and
the full font (Debian: fonts-noto-cjk). The characters kept are
  - every character of the shipped text: the scenario files of every language (content/Scenario and
    its language folders), the text tables (content/Text) and the strings left in src/,
  - printable ASCII, the kana, CJK and full-width punctuation and forms,
  - every character of JIS X 0208 outside its level-2 kanji: its symbols, digits, Latin, Greek and
    Cyrillic letters, box drawing, and the 2,965 level-1 kanji, which hold the everyday kanji,
so that a line of new text rarely needs a new font.
"""
import os
import sys
from fontTools import subset
from fontTools.ttLib import TTCollection, TTFont

ROOT = os.path.abspath(os.path.join(os.path.dirname(__file__), "..", ".."))
OUT = os.path.join(ROOT, "content", "Fonts", "NotoSansCJKjp-Regular-Subset.otf")
DEFAULT_SOURCE = "/usr/share/fonts/opentype/noto/NotoSansCJK-Regular.ttc"


def shipped_text():
    chars = set()
    for top, exts in ((os.path.join(ROOT, "content", "Scenario"), (".txt",)), (os.path.join(ROOT, "content", "Text"), (".txt",)),
                      (os.path.join(ROOT, "src"), (".cs",))):
        for folder, dirs, files in os.walk(top):
            dirs[:] = [d for d in dirs if d not in ("bin", "obj")]
            for name in files:
                if name.endswith(exts):
                    with open(os.path.join(folder, name), encoding="utf-8-sig", errors="replace") as f:
                        chars.update(c for c in f.read() if ord(c) > 0x7E)
    return chars


def jis_level1_and_symbols():
    chars = set()
    # JIS X 0208 rows 1 to 47 (symbols, alphanumerics, kana, Greek, Cyrillic, box drawing, level-1 kanji).
    for row in range(1, 48):
        for cell in range(1, 95):
            try:
                chars.add(bytes([0xA0 + row, 0xA0 + cell]).decode("euc_jp"))
            except UnicodeDecodeError:
                pass
    return chars


def ranges():
    spans = [(0x20, 0x7E), (0xA0, 0xFF), (0x2010, 0x2027), (0x2030, 0x203B), (0x2190, 0x2199), (0x2460, 0x2473),
             (0x25A0, 0x25CF), (0x2600, 0x2606), (0x3000, 0x303F), (0x3041, 0x309F), (0x30A0, 0x30FF), (0xFF01, 0xFF9F)]
    return {chr(c) for a, b in spans for c in range(a, b + 1)}


def main():
    source = sys.argv[1] if len(sys.argv) > 1 else DEFAULT_SOURCE
    face = int(sys.argv[2]) if len(sys.argv) > 2 else 0
    font = TTCollection(source).fonts[face] if source.lower().endswith(".ttc") else TTFont(source)
    wanted = shipped_text() | jis_level1_and_symbols() | ranges()
    cmap = font.getBestCmap()
    missing = sorted(c for c in shipped_text() if c.isprintable() and ord(c) not in cmap and c not in "\ufeff")
    options = subset.Options()
    options.layout_features = ["*"]
    options.name_IDs = ["*"]
    options.name_languages = ["*"]
    options.notdef_outline = True
    options.hinting = False
    subsetter = subset.Subsetter(options)
    subsetter.populate(unicodes=[ord(c) for c in wanted if ord(c) in cmap])
    subsetter.subset(font)
    os.makedirs(os.path.dirname(OUT), exist_ok=True)
    font.save(OUT)
    kept = len(font.getBestCmap())
    print(f"{OUT}: {kept} characters, {os.path.getsize(OUT) // 1024} KiB")
    if missing:
        print("the source font has no glyph for: " + " ".join(f"U+{ord(c):04X}" for c in missing))


if __name__ == "__main__":
    main()
