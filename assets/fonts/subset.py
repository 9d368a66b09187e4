#!/usr/bin/env python3
"""Builds the committed font subsets from the full OFL fonts (a build-time step, not run by the game).

usage: subset.py SOURCE_DIR OUT_DIR [TEXT_FILES...]
SOURCE_DIR holds the unpacked font packages; every character of TEXT_FILES is kept in every font
that has it, on top of each script's common character set. A TEXT_FILE ending in .db is a SQLite
database: every text value of every table counts (the names, captions and event pages the game
shows); any other file counts whole (interface strings, C# caption tables, scenario sources).
Needs fontTools (Debian: python3-fonttools).
"""
import os, sqlite3, sys
from fontTools import subset
from fontTools.ttLib import TTFont

def rng(a, b):
    return set(range(a, b + 1))

def codec_chars(codec, lead, trail):
    out = set()
    for hi in lead:
        for lo in trail:
            try:
                out.update(ord(c) for c in bytes([hi, lo]).decode(codec))
            except UnicodeDecodeError:
                pass
    return out

PUNCT = rng(0x20, 0x7E) | rng(0xA0, 0xFF) | rng(0x2000, 0x206F) | rng(0x20A0, 0x20CF) | rng(0x2190, 0x21FF) | {0x2212, 0x25B2, 0x25BC, 0x25C0, 0x25B6, 0x2713, 0x2715}
LATIN = PUNCT | rng(0x100, 0x24F) | rng(0x300, 0x36F) | rng(0x370, 0x3FF) | rng(0x400, 0x52F) | rng(0x1E00, 0x1EFF) | rng(0x2100, 0x214F)
CJK_COMMON = rng(0x3000, 0x303F) | rng(0xFF00, 0xFFEF) | PUNCT
SC = CJK_COMMON | codec_chars("gb2312", range(0xB0, 0xF8), range(0xA1, 0xFF)) | codec_chars("gb2312", [0xA1, 0xA3], range(0xA1, 0xFF))
TC = CJK_COMMON | codec_chars("big5", range(0xA4, 0xC7), list(range(0x40, 0x7F)) + list(range(0xA1, 0xFF)))
JP = CJK_COMMON | rng(0x3040, 0x30FF) | rng(0x31F0, 0x31FF) | codec_chars("shift_jis", range(0x88, 0x99), range(0x40, 0xFD))
KR = CJK_COMMON | rng(0x1100, 0x11FF) | rng(0x3130, 0x318F) | codec_chars("euc_kr", range(0xB0, 0xC9), range(0xA1, 0xFF))
ARABIC = PUNCT | rng(0x600, 0x6FF) | rng(0x750, 0x77F) | rng(0xFB50, 0xFDFF) | rng(0xFE70, 0xFEFF) | {0x200C, 0x200D, 0x200E, 0x200F}
THAI = PUNCT | rng(0xE00, 0xE7F)
TITLE = rng(0x20, 0x7E) | rng(0xA0, 0xFF) | rng(0x100, 0x17F)

FONTS = [
    ("cinzel/700Bold/Cinzel_700Bold.ttf", "Cinzel-Bold.ttf", TITLE),
    ("noto-serif/400Regular/NotoSerif_400Regular.ttf", "NotoSerif-Regular.ttf", LATIN),
    ("noto-serif/700Bold/NotoSerif_700Bold.ttf", "NotoSerif-Bold.ttf", LATIN),
    ("noto-naskh-arabic/400Regular/NotoNaskhArabic_400Regular.ttf", "NotoNaskhArabic-Regular.ttf", ARABIC),
    ("noto-sans-thai/400Regular/NotoSansThai_400Regular.ttf", "NotoSansThai-Regular.ttf", THAI),
    ("noto-sans-thai/700Bold/NotoSansThai_700Bold.ttf", "NotoSansThai-Bold.ttf", THAI),
    ("noto-sans-sc/400Regular/NotoSansSC_400Regular.ttf", "NotoSansSC-Regular.ttf", SC),
    ("noto-sans-tc/400Regular/NotoSansTC_400Regular.ttf", "NotoSansTC-Regular.ttf", TC),
    ("noto-sans-jp/400Regular/NotoSansJP_400Regular.ttf", "NotoSansJP-Regular.ttf", JP),
    ("noto-sans-kr/400Regular/NotoSansKR_400Regular.ttf", "NotoSansKR-Regular.ttf", KR),
]

def database_texts(path):
    """Every text value of every table of a SQLite database, opened read-only."""
    con = sqlite3.connect("file:" + os.path.abspath(path) + "?mode=ro", uri=True)
    try:
        tables = [r[0] for r in con.execute("SELECT name FROM sqlite_master WHERE type = 'table'")]
        for table in tables:
            t = table.replace('"', '""')
            for col in [r[1] for r in con.execute(f'PRAGMA table_info("{t}")')]:
                c = col.replace('"', '""')
                for (value,) in con.execute(f'SELECT DISTINCT "{c}" FROM "{t}" WHERE typeof("{c}") = \'text\''):
                    yield value
    finally:
        con.close()

def text_chars(paths):
    chars = set()
    for path in paths:
        if path.endswith(".db"):
            for value in database_texts(path):
                chars.update(ord(c) for c in value)
        else:
            with open(path, encoding="utf-8") as f:
                chars.update(ord(c) for c in f.read())
    return {c for c in chars if c >= 0x20}

def main():
    src, out = sys.argv[1], sys.argv[2]
    extra = text_chars(sys.argv[3:])
    print(f"{len(extra)} characters in the texts")
    os.makedirs(out, exist_ok=True)
    for rel, name, chars in FONTS:
        font = TTFont(os.path.join(src, rel))
        cmap = font.getBestCmap()
        keep = {c for c in chars | extra if c in cmap}
        opts = subset.Options()
        opts.layout_features = ["*"]
        opts.hinting = False
        opts.name_IDs = ["*"]
        opts.notdef_outline = True
        sub = subset.Subsetter(opts)
        sub.populate(unicodes=keep)
        sub.subset(font)
        font.save(os.path.join(out, name))
        print(f"{name}: {len(keep)} characters, {os.path.getsize(os.path.join(out, name)) // 1024} KiB")

main()
