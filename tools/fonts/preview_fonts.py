#!/usr/bin/env python3
"""Draws every seed line of extra_chars.txt with the built fonts into one PNG, for a visual check.

Run after build_fonts.py:  python3 tools/fonts/preview_fonts.py [out.png]   (default /tmp/quorvel-fonts.png)
Needs: apt-get install -y python3-pil
"""

import os
import sys
from pathlib import Path

SYSTEM_PYTHON = "/usr/bin/python3"

try:
    from PIL import Image, ImageDraw, ImageFont
except ImportError:
    # A pyenv or venv python does not see Debian's python3-pil; hand over to the system one.
    if os.path.exists(SYSTEM_PYTHON) and os.path.realpath(sys.executable) != os.path.realpath(SYSTEM_PYTHON) \
            and not os.environ.get("QUORVEL_FONTS_REEXEC"):
        os.environ["QUORVEL_FONTS_REEXEC"] = "1"
        os.execv(SYSTEM_PYTHON, [SYSTEM_PYTHON, *sys.argv])
    sys.exit("PIL not found: apt-get install -y python3-pil")

REPO = Path(__file__).resolve().parents[2]
FONTS = REPO / "src" / "Resources" / "fonts"
EXTRA = REPO / "tools" / "fonts" / "extra_chars.txt"

# The face each language's texts are drawn with; everything else uses the UI face.
FACE_FOR = {"Japanese": "fallback/JP.otf", "Korean": "fallback/KR.otf",
            "Chinese": "fallback/SC.otf", "ChineseTraditional": "fallback/TC.otf"}
SIZE = 34


def seed_lines():
    for line in EXTRA.read_text(encoding="utf-8").splitlines():
        if line.strip() and not line.startswith("#") and ":" in line:
            language, text = line.split(":", 1)
            yield language.strip(), text.strip()


def main():
    out = Path(sys.argv[1]) if len(sys.argv) > 1 else Path("/tmp/quorvel-fonts.png")
    rows = []
    for language, text in seed_lines():
        rows.append((language, FACE_FOR.get(language, "DIN Alternate Bold.ttf"), text))
        if language == "Symbols":
            rows.append((language, "fallback/Latin.ttf", text))
            rows += [(language, face, text) for face in FACE_FOR.values()]
    seeds = dict(seed_lines())
    rows += [(language, "fallback/Latin.ttf", seeds[language]) for language in ("English", "Russian") if language in seeds]

    label_font = ImageFont.truetype(str(FONTS / "fallback/Latin.ttf"), 16)
    fonts = {face: ImageFont.truetype(str(FONTS / face), SIZE) for _, face, _ in rows}
    width = 20 + int(max(fonts[face].getlength(text) for _, face, text in rows))
    line_height = SIZE + 26
    image = Image.new("RGB", (width, line_height * len(rows) + 20), "white")
    draw = ImageDraw.Draw(image)
    for i, (language, face, text) in enumerate(rows):
        y = 10 + i * line_height
        draw.text((10, y), f"{language} - {face}", font=label_font, fill=(120, 120, 120))
        draw.text((10, y + 18), text, font=fonts[face], fill="black")
    image.save(out)
    print(out)


if __name__ == "__main__":
    main()
