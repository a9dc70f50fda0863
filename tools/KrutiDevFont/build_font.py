#!/usr/bin/python3
"""Writes the Kruti Dev 010 compatible TTF from the pieces shaped by the C# tool.

Usage: build_font.py PIECES.json OUT.ttf

Each code becomes one simple TrueType glyph: its source glyphs drawn at their offsets
(plus any outline cut out of a conjunct). No GSUB/GPOS: the font is drawn glyph by glyph.
"""
import json
import sys

from fontTools.fontBuilder import FontBuilder
from fontTools.pens.cu2quPen import Cu2QuPen
from fontTools.pens.recordingPen import DecomposingRecordingPen
from fontTools.pens.transformPen import TransformPen
from fontTools.pens.ttGlyphPen import TTGlyphPen
from fontTools.ttLib import TTFont

FAMILY = "Quorvel Kruti Compatible"
STYLE = "Bold"
VERSION = "1.000"


def draw_outline(pen, commands):
    for cmd in commands:
        verb, pts = cmd["verb"], cmd["points"]
        xy = [(pts[i], pts[i + 1]) for i in range(0, len(pts), 2)]
        if verb == "M":
            pen.moveTo(xy[0])
        elif verb == "L":
            pen.lineTo(xy[0])
        elif verb == "Q":
            pen.qCurveTo(*xy)
        elif verb == "C":
            pen.curveTo(*xy)
        elif verb == "Z":
            pen.closePath()


def main(pieces_path, out_path):
    with open(pieces_path, encoding="utf-8") as f:
        job = json.load(f)

    sources = {key: TTFont(path) for key, path in job["sources"].items()}
    glyph_sets = {key: font.getGlyphSet() for key, font in sources.items()}
    orders = {key: font.getGlyphOrder() for key, font in sources.items()}
    deva = sources["deva"]
    upem = deva["head"].unitsPerEm
    for key, font in sources.items():
        if font["head"].unitsPerEm != upem:
            sys.exit(f"{key}: units per em {font['head'].unitsPerEm} differ from {upem}")

    order = [".notdef"]
    glyphs = {}
    advances = {".notdef": upem // 2}
    cmap = {}

    notdef = TTGlyphPen(None)
    deva_notdef = glyph_sets["deva"][".notdef"]
    recording = DecomposingRecordingPen(glyph_sets["deva"])
    deva_notdef.draw(recording)
    recording.replay(notdef)
    glyphs[".notdef"] = notdef.glyph()
    advances[".notdef"] = deva_notdef.width

    for piece in job["pieces"]:
        code = piece["code"]
        name = "kd%04X" % code
        pen = TTGlyphPen(None)
        quad = Cu2QuPen(pen, max_err=1.0, reverse_direction=False)
        for part in piece["parts"]:
            src = part["source"]
            glyph_name = orders[src][part["glyph"]]
            # Decompose: the new glyph must not depend on glyphs that are not copied.
            recording = DecomposingRecordingPen(glyph_sets[src])
            glyph_sets[src][glyph_name].draw(recording)
            recording.replay(TransformPen(quad, (1, 0, 0, 1, part["x"], part["y"])))
        draw_outline(quad, piece["outline"])
        order.append(name)
        glyphs[name] = pen.glyph()
        advances[name] = piece["advance"]
        cmap[code] = name

    fb = FontBuilder(upem, isTTF=True)
    fb.setupGlyphOrder(order)
    fb.setupCharacterMap(cmap)
    fb.setupGlyf(glyphs)
    glyf = fb.font["glyf"]
    metrics = {}
    for name in order:
        g = glyf[name]
        g.recalcBounds(glyf)
        lsb = g.xMin if g.numberOfContours != 0 else 0
        metrics[name] = (advances[name], lsb)
    fb.setupHorizontalMetrics(metrics)

    # Vertical metrics of the Devanagari face; the win values cover every drawn glyph so nothing clips.
    hhea, os2 = deva["hhea"], deva["OS/2"]
    y_max = max(glyf[n].yMax for n in order if glyf[n].numberOfContours != 0)
    y_min = min(glyf[n].yMin for n in order if glyf[n].numberOfContours != 0)
    # The game centres a line on its box (ascent to descent). Devanagari letters hang from a headline high in the
    # em, so with the source's box they sat high in every button: the box is moved up until its middle is the
    # middle of the letters (baseline to headline, about 720 units), as Latin capitals sit in theirs.
    ascent, descent = 1050, -330
    fb.setupHorizontalHeader(ascent=ascent, descent=descent, lineGap=hhea.lineGap)
    copyright_text = deva["name"].getDebugName(0) or "Copyright 2015 Google Inc."
    fb.setupNameTable({
        "copyright": copyright_text + " Modified for Quorvel (tools/KrutiDevFont).",
        "familyName": FAMILY,
        "styleName": STYLE,
        "uniqueFontIdentifier": f"{FAMILY.replace(' ', '')}-{STYLE};{VERSION}",
        "fullName": f"{FAMILY} {STYLE}",
        "version": f"Version {VERSION}",
        "psName": f"{FAMILY.replace(' ', '')}-{STYLE}",
        "description": "Draws text in the Kruti Dev 010 legacy encoding with Devanagari pieces "
                       "from Noto Sans Devanagari and Noto Sans. Built by tools/KrutiDevFont.",
        "licenseDescription": "This Font Software is licensed under the SIL Open Font License, Version 1.1.",
        "licenseInfoURL": "https://openfontlicense.org",
    })
    fb.setupOS2(
        usWeightClass=700,
        fsType=0,
        achVendID="QRVL",
        fsSelection=0x20,  # bold
        sTypoAscender=os2.sTypoAscender,
        sTypoDescender=os2.sTypoDescender,
        sTypoLineGap=os2.sTypoLineGap,
        usWinAscent=max(os2.usWinAscent, y_max),
        usWinDescent=max(os2.usWinDescent, -y_min),
        sxHeight=os2.sxHeight,
        sCapHeight=os2.sCapHeight,
        usDefaultChar=0,
        usBreakChar=32,
    )
    fb.font["OS/2"].recalcUnicodeRanges(fb.font)
    fb.setupPost(keepGlyphNames=True)
    head = fb.font["head"]
    head.macStyle = 1
    head.fontRevision = float(VERSION)
    # Same inputs, same bytes: take the timestamps from the source face instead of the clock.
    head.created = head.modified = deva["head"].modified
    fb.font.recalcTimestamp = False
    fb.save(out_path)

    # Read it back: the renderer places glyphs by these advances exactly.
    check = TTFont(out_path)
    hmtx, best = check["hmtx"], check.getBestCmap()
    bad = []
    for piece in job["pieces"]:
        name = best.get(piece["code"])
        if name is None:
            bad.append("U+%04X not mapped" % piece["code"])
        elif hmtx[name][0] != piece["advance"]:
            bad.append("U+%04X advance %d, wanted %d" % (piece["code"], hmtx[name][0], piece["advance"]))
        elif piece["mark"] and hmtx[name][0] != 0:
            bad.append("U+%04X is a mark with advance %d" % (piece["code"], hmtx[name][0]))
    if bad:
        sys.exit("\n".join(bad))
    print(f"wrote {out_path}: {len(order)} glyphs, {len(best)} codes")


if __name__ == "__main__":
    if len(sys.argv) != 3:
        sys.exit(__doc__)
    main(sys.argv[1], sys.argv[2])
