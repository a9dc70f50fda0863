#!/usr/bin/env python3
"""Builds the game's UI and fallback fonts as small subsets of Debian's fonts.

Run from anywhere:  python3 tools/fonts/build_fonts.py
Needs: apt-get install -y python3-fonttools fonts-noto-core fonts-noto-cjk fonts-roboto-unhinted

Writes src/Resources/fonts/DIN Alternate Bold.ttf, src/Resources/fonts/fallback/{JP,KR,SC,TC}.otf,
src/Resources/fonts/fallback/Latin.ttf, their licence files, and tools/fonts/charset-<face>.txt
(the characters each face was cut to, for review).
"""

import json
import os
import subprocess
import sys
import unicodedata
from dataclasses import dataclass, field
from pathlib import Path

SYSTEM_PYTHON = "/usr/bin/python3"

try:
    from fontTools import subset
    from fontTools.ttLib import TTCollection, TTFont
except ImportError:
    # A pyenv or venv python does not see Debian's python3-fonttools; hand over to the system one.
    if os.path.exists(SYSTEM_PYTHON) and os.path.realpath(sys.executable) != os.path.realpath(SYSTEM_PYTHON) \
            and not os.environ.get("QUORVEL_FONTS_REEXEC"):
        os.environ["QUORVEL_FONTS_REEXEC"] = "1"
        os.execv(SYSTEM_PYTHON, [SYSTEM_PYTHON, *sys.argv])
    sys.exit("fontTools not found: apt-get install -y python3-fonttools")

REPO = Path(__file__).resolve().parents[2]
TOOLS = REPO / "tools" / "fonts"
RESOURCES = REPO / "src" / "Resources"
FONTS_OUT = RESOURCES / "fonts"
TEXT_DIR = RESOURCES / "Localization" / "Text"
EXTRA_CHARS = TOOLS / "extra_chars.txt"

ROBOTO_CONDENSED_BOLD = Path("/usr/share/fonts/truetype/roboto/unhinted/RobotoCondensed-Bold.ttf")
NOTO_SANS_BOLD = Path("/usr/share/fonts/truetype/noto/NotoSans-Bold.ttf")
NOTO_CJK_BOLD = Path("/usr/share/fonts/opentype/noto/NotoSansCJK-Bold.ttc")


def span(first, last):
    return set(range(first, last + 1))


def chars(text):
    return {ord(c) for c in text}


ASCII = span(0x20, 0x7E)
LATIN1 = span(0xA0, 0xFF)
CYRILLIC_BASIC = span(0x0400, 0x045F)
# Typographic marks that European texts pick up from editors (quotes, dashes, ellipsis, French œ).
EUROPEAN_MARKS = chars("ŒœŸ–—‘’‚“”„…•€™№₽")
# Sentence marks every CJK text needs, so a new line of text rarely lacks one.
CJK_MARKS = chars("、。〈〉《》「」『』【】〜・ー！（），．：；？～")
# Last-resort face: everything Latin/Cyrillic/symbolic that its source has in these blocks.
LATIN_FALLBACK = (ASCII | LATIN1 | span(0x0100, 0x017F) | span(0x0400, 0x04FF) | span(0x2000, 0x206F)
                  | span(0x20A0, 0x20CF) | span(0x2100, 0x214F) | span(0x2190, 0x21FF) | span(0x2200, 0x22FF)
                  | span(0x25A0, 0x25FF) | span(0x2600, 0x26FF) | span(0x2700, 0x27BF))
# Hindi is drawn through the separate Kruti Dev font, so these never need a glyph here.
HINDI_ONLY = span(0x0900, 0x097F) | span(0xA8E0, 0xA8FF) | span(0x1CD0, 0x1CFF)


@dataclass
class Face:
    """One output font: where it comes from, what it is called, which characters it must carry."""
    key: str                 # charset-<key>.txt
    out: str                 # path under src/Resources/fonts
    source: Path
    package: str             # Debian package that ships the source
    ttc_index: int | None    # face index inside a .ttc collection
    family: str              # our family name written into the font
    base: set = field(default_factory=set)       # always included (where the source has it)
    required: set = field(default_factory=set)   # build fails if the source lacks any of these
    charset: set = field(default_factory=set)    # filled in: what the subset carries

    @property
    def style(self):
        return "Bold"

    @property
    def ps_name(self):
        return self.family.replace(" ", "") + "-" + self.style


FACES = [
    Face("UI", "DIN Alternate Bold.ttf", ROBOTO_CONDENSED_BOLD, "fonts-roboto-unhinted", None, "Quorvel UI",
         base=ASCII | LATIN1 | CYRILLIC_BASIC | EUROPEAN_MARKS, required=ASCII | LATIN1 | CYRILLIC_BASIC),
    Face("JP", "fallback/JP.otf", NOTO_CJK_BOLD, "fonts-noto-cjk", 0, "Quorvel Fallback JP",
         base=ASCII | CJK_MARKS, required=ASCII),
    Face("KR", "fallback/KR.otf", NOTO_CJK_BOLD, "fonts-noto-cjk", 1, "Quorvel Fallback KR",
         base=ASCII | CJK_MARKS, required=ASCII),
    Face("SC", "fallback/SC.otf", NOTO_CJK_BOLD, "fonts-noto-cjk", 2, "Quorvel Fallback SC",
         base=ASCII | CJK_MARKS, required=ASCII),
    Face("TC", "fallback/TC.otf", NOTO_CJK_BOLD, "fonts-noto-cjk", 3, "Quorvel Fallback TC",
         base=ASCII | CJK_MARKS, required=ASCII),
    Face("Latin", "fallback/Latin.ttf", NOTO_SANS_BOLD, "fonts-noto-core", None, "Quorvel Fallback Latin",
         base=LATIN_FALLBACK, required=ASCII | LATIN1 | CYRILLIC_BASIC),
]


# ---------------------------------------------------------------- characters the game uses

def drawable(text):
    """Code points of text that need a glyph: control, format and unassigned characters do not."""
    return {ord(c) for c in text if not unicodedata.category(c).startswith("C")}


def json_strings(value):
    if isinstance(value, str):
        yield value
    elif isinstance(value, dict):
        for v in value.values():
            yield from json_strings(v)
    elif isinstance(value, list):
        for v in value:
            yield from json_strings(v)


def json_chars(path):
    """Characters of every string value in a JSON document (or JSON-lines file)."""
    text = path.read_text(encoding="utf-8-sig")
    try:
        docs = [json.loads(text)]
    except json.JSONDecodeError:
        try:
            docs = [json.loads(line) for line in text.splitlines() if line.strip()]
        except json.JSONDecodeError:
            print(f"warning: {path.relative_to(REPO)} is not JSON; taking all its characters")
            return drawable(text)
    found = set()
    for doc in docs:
        for s in json_strings(doc):
            found |= drawable(s)
    return found


def used_characters():
    """Every character the game's texts, documents and seed phrases use, with where it was seen."""
    sources = []
    if TEXT_DIR.is_dir():
        sources += [(p, drawable(p.read_text(encoding="utf-8-sig"))) for p in sorted(TEXT_DIR.rglob("*")) if p.is_file()]
    if RESOURCES.is_dir():
        sources += [(p, json_chars(p)) for p in sorted(RESOURCES.rglob("*.json")) if p.is_file()]
    sources.append((EXTRA_CHARS, drawable(EXTRA_CHARS.read_text(encoding="utf-8"))))
    used = set()
    for _, found in sources:
        used |= found
    return used, sources


# ---------------------------------------------------------------- building one face

def load_source(face):
    if not face.source.exists():
        sys.exit(f"missing {face.source}: apt-get install -y {face.package}")
    if face.ttc_index is None:
        font = TTFont(face.source, recalcTimestamp=False)
    else:
        font = TTCollection(face.source).fonts[face.ttc_index]
    font.recalcTimestamp = False
    return font


def subset_options():
    opts = subset.Options()
    # raylib's stb_truetype neither shapes nor kerns, and never draws vertically: layout and
    # vertical tables are dead weight, as is TrueType hinting.
    opts.layout_features = []
    opts.drop_tables += ["GSUB", "GPOS", "GDEF", "BASE", "JSTF", "vhea", "vmtx", "VORG", "kern"]
    opts.hinting = False
    opts.glyph_names = False
    opts.notdef_outline = True
    opts.name_IDs = ["*"]
    opts.name_languages = ["*"]
    opts.name_legacy = True
    opts.recalc_timestamp = False
    return opts


def rename(font, face, original):
    """Give the face our own family name so no original (possibly reserved) name ships."""
    name = font["name"]
    version = (name.getDebugName(5) or "Version 1.000").replace("Version ", "").split(";")[0]
    full = f"{face.family} {face.style}"
    for name_id in (1, 2, 3, 4, 5, 6, 7, 10, 16, 17, 18, 21, 22, 25):
        name.removeNames(nameID=name_id)
    description = (f"Subset of {original} ({face.package}), renamed and cut to the characters Quorvel uses "
                   f"by tools/fonts/build_fonts.py.")
    for name_id, value in ((1, face.family), (2, face.style), (3, f"{version};{face.ps_name}"),
                           (4, full), (5, f"Version {version}"), (6, face.ps_name), (10, description)):
        name.setName(value, name_id, 3, 1, 0x409)
    if "CFF " in font:
        cff = font["CFF "].cff
        old = cff.fontNames[0]
        cff.fontNames = [face.ps_name]
        top = cff.topDictIndex[0]
        for attr, value in (("FullName", full), ("FamilyName", face.family)):
            if hasattr(top, attr):
                setattr(top, attr, value)
        for fd in getattr(top, "FDArray", []) or []:
            if hasattr(fd, "FontName"):
                fd.FontName = fd.FontName.replace(old, face.ps_name)


def build_face(face, used):
    """Cuts, renames and writes one face; returns the source's (full name, copyright) for its licence."""
    font = load_source(face)
    original = (font["name"].getDebugName(4), font["name"].getDebugName(0))
    cmap = set(font.getBestCmap())
    lacking = face.required - cmap
    if lacking:
        sys.exit(f"{face.source} lacks required characters: {fmt(lacking)}")
    face.charset = (face.base | used) & cmap
    subsetter = subset.Subsetter(subset_options())
    subsetter.populate(unicodes=sorted(face.charset))
    subsetter.subset(font)
    rename(font, face, original[0])
    out = FONTS_OUT / face.out
    out.parent.mkdir(parents=True, exist_ok=True)
    font.save(out)
    return original


def write_charset(face):
    lines = [f"# {face.out} ({face.family} {face.style}) from {face.source.name}: {len(face.charset)} characters",
             "# Generated by tools/fonts/build_fonts.py; do not edit."]
    for cp in sorted(face.charset):
        ch = chr(cp)
        label = unicodedata.name(ch, "")
        lines.append(f"U+{cp:04X}\t{ch if cp != 0x20 else ' '}\t{label}")
    (TOOLS / f"charset-{face.key}.txt").write_text("\n".join(lines) + "\n", encoding="utf-8")


# ---------------------------------------------------------------- checks

def verify(face):
    """Reload the written file and prove it is a plain face whose cmap carries its charset."""
    out = FONTS_OUT / face.out
    if out.read_bytes()[:4] == b"ttcf":
        sys.exit(f"{out} is a collection; raylib cannot load those")
    font = TTFont(out)
    cmap = set(font.getBestCmap())
    missing = (face.charset | ASCII) - cmap
    if missing:
        sys.exit(f"{out} lacks {fmt(missing)}")
    if font["name"].getDebugName(1) != face.family:
        sys.exit(f"{out} kept its original family name")
    return font["maxp"].numGlyphs, len(cmap), out.stat().st_size


def fmt(cps):
    return " ".join(f"U+{cp:04X}({chr(cp)})" for cp in sorted(cps)[:40]) + (" ..." if len(cps) > 40 else "")


# ---------------------------------------------------------------- licences

def package_version(package):
    try:
        return subprocess.run(["dpkg-query", "-W", "-f=${Version}", package],
                              capture_output=True, text=True, check=True).stdout.strip()
    except (OSError, subprocess.CalledProcessError):
        return "unknown version"


def debian_licence_text(copyright_file, licence_name):
    """The full text of a stand-alone "License:" paragraph of a Debian copyright file."""
    lines = Path(copyright_file).read_text(encoding="utf-8").splitlines()
    for i, line in enumerate(lines):
        if line.strip() == f"License: {licence_name}" and i + 1 < len(lines) and lines[i + 1].startswith(" "):
            body = []
            for text in lines[i + 1:]:
                if not text.startswith(" "):
                    break
                body.append("" if text.strip() == "." else text[1:])
            return "\n".join(body).strip() + "\n"
    sys.exit(f"no {licence_name} text in {copyright_file}")


def provenance(face, original):
    original, copyright_line = original
    return (f"{face.out}  (font name \"{face.family} {face.style}\")\n"
            f"  made from {original}, file {face.source}"
            + (f" face {face.ttc_index}" if face.ttc_index is not None else "")
            + f",\n  Debian package {face.package} {package_version(face.package)}.\n"
            f"  {copyright_line}\n")


CHANGES = ("Changes: cut to the characters Quorvel uses, layout, vertical-metric and hinting tables removed,\n"
           "font renamed. Made by tools/fonts/build_fonts.py; rerun it to rebuild.\n")


def write_licences(originals):
    ui = FACES[0]
    apache = Path("/usr/share/common-licenses/Apache-2.0").read_text(encoding="utf-8")
    (FONTS_OUT / "DIN Alternate Bold.LICENSE.txt").write_text(
        "Licence for DIN Alternate Bold.ttf (not for any other file in this folder).\n\n"
        + provenance(ui, originals[ui.key])
        + "  Licensed under the Apache License, Version 2.0 (text below).\n\n" + CHANGES
        + "\n" + "-" * 72 + "\n" + apache, encoding="utf-8")

    parts = [provenance(face, originals[face.key]) for face in FACES[1:]]
    ofl = debian_licence_text("/usr/share/doc/fonts-noto-cjk/copyright", "SIL-1.1")
    (FONTS_OUT / "fallback" / "LICENSE-OFL.txt").write_text(
        "Licence for every font in this folder (fonts/fallback): SIL Open Font License 1.1.\n\n"
        + "\n".join(parts) + "\n" + CHANGES
        + "Noto is a trademark of Google.\n"
        + "No Reserved Font Name is used by these modified versions.\n"
        + "\n" + "-" * 72 + "\n" + ofl, encoding="utf-8")


# ---------------------------------------------------------------- main

def main():
    used, sources = used_characters()
    print(f"characters used: {len(used)} from {len(sources)} files")
    originals = {}
    for face in FACES:
        originals[face.key] = build_face(face, used)
        write_charset(face)
    write_licences(originals)

    print(f"{'file':28} {'glyphs':>6} {'cmap':>6} {'chars':>6} {'KiB':>7}")
    for face in FACES:
        glyphs, cmap_size, size = verify(face)
        print(f"{face.out:28} {glyphs:6} {cmap_size:6} {len(face.charset):6} {size / 1024:7.1f}")

    covered = set().union(*(face.charset for face in FACES))
    uncovered = used - covered - HINDI_ONLY
    if uncovered:
        print(f"warning: no face has {fmt(uncovered)}")
        for path, found in sources:
            hit = found & uncovered
            if hit:
                print(f"  {path.relative_to(REPO)}: {fmt(hit)}")
        if "--strict" in sys.argv:
            sys.exit(1)


if __name__ == "__main__":
    main()
