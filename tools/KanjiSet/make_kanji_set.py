#!/usr/bin/env python3
"""Writes the kanji the name filter lets through, from Debian's unicode-data package (Unicode 15).

    apt-get download unicode-data && dpkg-deb -x unicode-data_*.deb x
    python3 make_kanji_set.py x/usr/share/unicode > src/Game/Backend/Data/InputCheckKanji.txt

The set: the Joyo and Jinmeiyo kanji (kJoyoKanji, kJinmeiyoKanji) sorted by JIS X 0208 level
(kJis0 row 16-47 first level, 48-84 second), each level topped up to the size the game allows
(2684 and 245) with kanji of that level that Unihan lists as a variant of one of them, in JIS
order; then the 52 old forms outside JIS X 0208 that names use.
"""
import bz2, os, sys

LEVEL1, LEVEL2 = 2684, 245
EXTRAS = "俠俱剝卽吞塡增寬巢徵德揭摑擊晚曆橫步歷每涉淚渴溫瀨焰狀瘦禱簞綠緖緣繡繫萊蔣薰虛蟬蠟賴郞醬錄鍊頰顚鷗黃黑𠮟"


def rows(folder, name):
    with bz2.open(os.path.join(folder, name), "rt", encoding="utf-8") as f:
        for line in f:
            if line.startswith("#") or not line.strip():
                continue
            cp, key, value = line.rstrip("\n").split("\t")
            yield int(cp[2:], 16), key, value


def main(folder):
    jis, listed = {}, set()
    for c, k, v in rows(folder, "Unihan_OtherMappings.txt.bz2"):
        if k == "kJis0":
            jis[c] = int(v)
        elif k in ("kJoyoKanji", "kJinmeiyoKanji"):
            listed.add(c)
    variants = {}
    for c, k, v in rows(folder, "Unihan_Variants.txt.bz2"):
        if k in ("kZVariant", "kSemanticVariant", "kSpecializedSemanticVariant"):
            for t in v.split():
                variants.setdefault(c, set()).add(int(t.split("<")[0][2:], 16))
    print("# Kanji of the name filter. Made by tools/KanjiSet/make_kanji_set.py from Debian's")
    print("# unicode-data 15.0 (Unihan kJoyoKanji, kJinmeiyoKanji, kJis0, variants); see the script.")
    print("# Line 1: JIS X 0208 first level; line 2: second level; line 3: outside JIS X 0208.")
    for lo, hi, size in ((16, 47, LEVEL1), (48, 84, LEVEL2)):
        level = sorted((c for c, v in jis.items() if lo <= v // 100 <= hi), key=jis.get)
        chosen = [c for c in level if c in listed]
        extra = [c for c in level if c not in listed and variants.get(c, set()) & listed]
        chosen = sorted(chosen + extra[: size - len(chosen)], key=jis.get)
        assert len(chosen) == size, (lo, len(chosen))
        print("".join(map(chr, chosen)))
    print(EXTRAS)


if __name__ == "__main__":
    main(sys.argv[1])
