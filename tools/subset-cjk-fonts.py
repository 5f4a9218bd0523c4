#!/usr/bin/python3
"""Cuts Noto Sans CJK down to the characters the Chinese, Japanese and Korean texts use.

The full faces are about 20 MB each and hold 65,000 glyphs; the game needs a few hundred per language.
Each language gets faces of its own region (its own shapes of the shared ideographs), holding only the
characters of its locale file that the DejaVu faces lack. The output is committed under content/fonts,
so a build needs neither the full fonts nor fontTools: run this again after the CJK texts change.

Needs Debian's fonts-noto-cjk and python3-fonttools (the system Python: /usr/bin/python3):
    /usr/bin/python3 tools/subset-cjk-fonts.py
"""
import json
import os
import sys

from fontTools import subset
from fontTools.ttLib import TTFont

ROOT = os.path.join(os.path.dirname(os.path.abspath(__file__)), "..", "content")
SOURCE = "/usr/share/fonts/opentype/noto/NotoSansCJK-{weight}.ttc"
# The face of each region inside Debian's collection, and the locale file whose characters it carries.
REGIONS = [("sc", "Noto Sans CJK SC", "zh-Hans"), ("jp", "Noto Sans CJK JP", "ja"), ("kr", "Noto Sans CJK KR", "ko")]
WEIGHTS = [("Regular", "DejaVuSans.ttf"), ("Bold", "DejaVuSans-Bold.ttf")]


def face_number(collection_path, full_name):
    from fontTools.ttLib import TTCollection
    collection = TTCollection(collection_path)
    for number, font in enumerate(collection.fonts):
        if font["name"].getDebugName(4) == full_name:
            return number
    sys.exit(f"{collection_path} has no face named {full_name}")


def characters_of(language, covered):
    with open(os.path.join(ROOT, "locale", language + ".json"), encoding="utf-8") as f:
        texts = json.load(f).values()
    used = {ord(c) for text in texts for c in text if c >= " " and c != "\u007f"}
    # A character the Latin face has stays with it, so mixed lines keep one look for Latin and digits.
    return sorted(c for c in used if c not in covered)


def main():
    for weight, latin in WEIGHTS:
        covered = set(TTFont(os.path.join(ROOT, "fonts", latin)).getBestCmap())
        source = SOURCE.format(weight=weight)
        for region, full_name, language in REGIONS:
            output = os.path.join(ROOT, "fonts", f"NotoSansCJK{region}-{weight}-Subset.otf")
            options = subset.Options()
            options.font_number = face_number(source, full_name + ("" if weight == "Regular" else " Bold"))
            # Hinting and layout tables the window's rasteriser never reads would only add weight.
            options.hinting = False
            options.layout_features = []
            options.name_IDs = ["*"]
            options.notdef_outline = True
            options.desubroutinize = True
            font = subset.load_font(source, options)
            subsetter = subset.Subsetter(options)
            codepoints = characters_of(language, covered)
            subsetter.populate(unicodes=codepoints)
            subsetter.subset(font)
            # The source's own date stays, so running this again on the same texts changes no byte.
            font.recalcTimestamp = False
            subset.save_font(font, output, options)
            print(f"{os.path.relpath(output, ROOT)}: {len(codepoints)} characters, {os.path.getsize(output) // 1024} KiB")


if __name__ == "__main__":
    main()
