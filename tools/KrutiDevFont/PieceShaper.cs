/*
 * Turns a catalog piece into a ShapedPiece whose coordinates are relative to the pen at the moment
 * its code is drawn. Shape picks a method by kind; most shape the text with HarfBuzz, recognise a
 * carrier consonant by its glyph ids and keep what stands before or after it. Those results pass
 * through FromGlyphs, which checks them and records glyph references. ShapeDifference instead
 * yields a raw outline, cut with path operations and cleaned by OutlineCommands, and ShapeLatin
 * looks up one glyph without shaping. A piece that cannot be taken as intended throws
 * InvalidOperationException, which the build command may skip for pass-through Devanagari.
 */
using SkiaSharp;

namespace Quorvel.Tools.KrutiDevFont;

/// <summary>Turns each <see cref="KrutiPiece"/> into source glyphs with offsets and an advance, using HarfBuzz on the Devanagari face.</summary>
internal sealed class PieceShaper(SourceFace deva, SourceFace latin)
{
    private const char Zwj = '\u200D';
    private const string HalfCarrier = "\u0915";

    // Shreds left where a conjunct's outline and its consonant's differ by a hair.
    private const float MinContourSize = 24;

    /// <summary>
    /// Both ids are looked up once, for Visible to compare with each glyph of a run.
    /// </summary>
    private readonly uint dottedCircle = deva.Glyph(0x25CC);
    private readonly uint space = deva.Glyph(0x20);

    /// <summary>Shapes one piece; throws when the face cannot supply it the intended way.</summary>
    public ShapedPiece Shape(KrutiPiece piece) => piece.Kind switch
    {
        PieceKind.Cluster => ShapeCluster(piece),
        PieceKind.Half => ShapeHalf(piece),
        PieceKind.Following => ShapeFollowing(piece),
        PieceKind.Leading => ShapeLeading(piece),
        PieceKind.Difference => ShapeDifference(piece),
        PieceKind.Latin => ShapeLatin(piece),
        _ => throw new ArgumentOutOfRangeException(nameof(piece)),
    };

    private ShapedPiece ShapeCluster(KrutiPiece piece)
    {
        var run = deva.Shape(piece.Text, piece.Features);
        return FromGlyphs(piece, Visible(run), 0, run.Sum(g => g.Advance));
    }

    private ShapedPiece ShapeHalf(KrutiPiece piece)
    {
        // Measured in front of a consonant, where a half form always stands, so its spacing is the joined one.
        var joined = deva.Shape(piece.Text + HalfCarrier);
        var carrier = deva.Shape(HalfCarrier);
        // Holds when the half form stays a separate glyph before the carrier. If the face fuses
        // the two into a conjunct, the last glyph is no longer the carrier's and the ZWJ route
        // below is used.
        if (EndsWith(joined, carrier))
        {
            var head = joined[..^carrier.Length];
            return FromGlyphs(piece, head, 0, head.Sum(g => g.Advance));
        }

        // ZWJ asks the shaper for the half form with no consonant after it. The glyph that may
        // stand in for the ZWJ is dropped by Visible.
        var alone = deva.Shape(piece.Text + Zwj);
        return FromGlyphs(piece, Visible(alone), 0, alone.Sum(g => g.Advance));
    }

    private ShapedPiece ShapeFollowing(KrutiPiece piece)
    {
        var whole = deva.Shape(piece.Text, piece.Features);
        var carrier = deva.Shape(piece.Carrier);
        // Also holds for the reph: its text puts र् before the carrier, but the shaped run has the
        // reph's glyph after it. A sign fused with the carrier changes the first glyph and fails
        // here.
        if (!StartsWith(whole, carrier))
        {
            throw new InvalidOperationException($"'{piece.Text}' does not shape as its carrier followed by the sign; pick another carrier.");
        }

        // Summed from the shaped whole, not from the carrier alone, so any spacing change the sign
        // causes is included.
        var carrierEnd = whole.Take(carrier.Length).Sum(g => g.Advance);
        var tail = whole[carrier.Length..];
        // Glyph X counts from the start of the run, so the carrier's width is subtracted. With a
        // carrier 600 wide, a mark at X 400 gets -200 and reaches back over the previous glyph.
        return FromGlyphs(piece, tail, -carrierEnd, tail.Sum(g => g.Advance));
    }

    private ShapedPiece ShapeLeading(KrutiPiece piece)
    {
        var whole = deva.Shape(piece.Text, piece.Features);
        var carrier = deva.Shape(piece.Carrier);
        if (!EndsWith(whole, carrier))
        {
            throw new InvalidOperationException($"'{piece.Text}' does not shape as the sign followed by its carrier.");
        }

        // The sign comes first in the run, so its offsets already start at the pen and need no
        // shift.
        var head = whole[..^carrier.Length];
        return FromGlyphs(piece, head, 0, head.Sum(g => g.Advance));
    }

    private ShapedPiece ShapeDifference(KrutiPiece piece)
    {
        var whole = deva.Shape(piece.Text, piece.Features);
        var carrier = deva.Shape(piece.Carrier);
        var carrierEnd = carrier.Sum(g => g.Advance);
        using var wholePath = deva.Outline(whole);
        using var carrierPath = deva.Outline(carrier);
        using var cut = wholePath.Op(carrierPath, SKPathOp.Difference)
            ?? throw new InvalidOperationException($"Cannot cut '{piece.Carrier}' out of '{piece.Text}'.");
        // Path operations can return an even-odd path, while font outlines are filled by winding
        // direction. Without the conversion, holes could fill in. If it fails, the cut path is
        // used as it is.
        using var winding = cut.ToWinding() ?? cut;
        // Puts x = 0 where the carrier ends, as ShapeFollowing does for glyphs.
        winding.Transform(SKMatrix.CreateTranslation(-carrierEnd, 0));
        var outline = OutlineCommands(winding);
        if (outline.Count == 0)
        {
            throw new InvalidOperationException($"Nothing is left of '{piece.Text}' without '{piece.Carrier}'.");
        }

        // A non-mark keeps only the width it adds: a whole of 900 with a carrier of 600 gives 300.
        var advance = piece.IsMark ? 0 : whole.Sum(g => g.Advance) - carrierEnd;
        return new ShapedPiece(piece.Code, piece.Text, advance, piece.IsMark, [], outline);
    }

    private ShapedPiece ShapeLatin(KrutiPiece piece)
    {
        // Punctuation and digits from the Devanagari face match its weight; letters come from Noto Sans.
        var c = piece.Text[0];
        var face = deva.Has(c) ? deva : latin;
        var glyph = face.Glyph(c);
        if (glyph == 0)
        {
            throw new InvalidOperationException($"No glyph for U+{(int)c:X4} in {face.Path}.");
        }

        return new ShapedPiece(piece.Code, piece.Text, face.Advance(glyph), false, [new GlyphPart(face.Key, glyph, face.GlyphName(glyph), 0, 0)], []);
    }

    private ShapedPiece FromGlyphs(KrutiPiece piece, IEnumerable<ShapedGlyph> glyphs, int shift, int advance)
    {
        var parts = glyphs.Select(g => new GlyphPart(deva.Key, g.Glyph, deva.GlyphName(g.Glyph), g.X + shift, g.Y)).ToList();
        // Only the space may be empty; any other code without glyphs would be invisible in the
        // font.
        if (parts.Count == 0 && piece.Code != ' ')
        {
            throw new InvalidOperationException($"'{piece.Text}' shaped to nothing.");
        }

        // A mark that moved the pen would push the next letter away, so a non-zero advance is
        // refused rather than dropped.
        if (piece.IsMark && advance != 0)
        {
            throw new InvalidOperationException($"Mark '{piece.Text}' shaped with advance {advance}; expected none.");
        }

        return new ShapedPiece(piece.Code, piece.Text, piece.IsMark ? 0 : advance, piece.IsMark, parts, []);
    }

    // Dotted circles (for marks shaped alone) and the invisible stand-in for ZWJ draw nothing we want.
    private ShapedGlyph[] Visible(ShapedGlyph[] run) =>
        run.Where(g => g.Glyph != dottedCircle && !(g.Glyph == space && g.Advance == 0)).ToArray();

    /// <summary>
    /// The run must be strictly longer, so at least one glyph is left for the piece. Only glyph ids
    /// are compared, since positions may shift in context.
    /// </summary>
    private static bool StartsWith(ShapedGlyph[] run, ShapedGlyph[] prefix) =>
        run.Length > prefix.Length && run.Take(prefix.Length).Select(g => g.Glyph).SequenceEqual(prefix.Select(g => g.Glyph));

    private static bool EndsWith(ShapedGlyph[] run, ShapedGlyph[] suffix) =>
        run.Length > suffix.Length && run.TakeLast(suffix.Length).Select(g => g.Glyph).SequenceEqual(suffix.Select(g => g.Glyph));

    /// <summary>
    /// Converts a path to closed contours and drops the tiny ones. Each contour is collected with
    /// its bounding box, at the same index in both lists, and filtered at the end.
    /// </summary>
    private static List<PathCommand> OutlineCommands(SKPath path)
    {
        var contours = new List<List<PathCommand>>();
        var bounds = new List<SKRect>();
        List<PathCommand>? current = null;
        var box = SKRect.Empty;

        void Extend(params SKPoint[] points)
        {
            foreach (var p in points)
            {
                // Control points count too, so the box of a curve can be larger than the curve
                // itself.
                box = new SKRect(Math.Min(box.Left, p.X), Math.Min(box.Top, p.Y), Math.Max(box.Right, p.X), Math.Max(box.Bottom, p.Y));
            }
        }

        void Finish()
        {
            // A lone move draws nothing and is discarded. Contours left open are closed here as
            // well, because a new move and the end of the path both call this.
            if (current is { Count: > 1 })
            {
                current.Add(new PathCommand("Z", []));
                contours.Add(current);
                bounds.Add(box);
            }

            current = null;
        }

        using var iterator = path.CreateRawIterator();
        var pts = new SKPoint[4];
        SKPathVerb verb;
        while ((verb = iterator.Next(pts)) != SKPathVerb.Done)
        {
            switch (verb)
            {
                case SKPathVerb.Move:
                    Finish();
                    current = [new PathCommand("M", Flat(pts[0]))];
                    box = new SKRect(pts[0].X, pts[0].Y, pts[0].X, pts[0].Y);
                    break;
                case SKPathVerb.Line:
                    // pts[0] repeats the point where the previous step ended, so only the points
                    // from pts[1] on are recorded.
                    current?.Add(new PathCommand("L", Flat(pts[1])));
                    Extend(pts[1]);
                    break;
                case SKPathVerb.Quad:
                    current?.Add(new PathCommand("Q", Flat(pts[1], pts[2])));
                    Extend(pts[1], pts[2]);
                    break;
                case SKPathVerb.Conic:
                    // PathCommand has no conic verb, so the curve is approximated by 2² = 4 quads.
                    // They come as 9 points: the start, then a control point and an end point for
                    // each quad.
                    var quads = SKPath.ConvertConicToQuads(pts[0], pts[1], pts[2], iterator.ConicWeight(), 2);
                    for (var i = 1; i + 1 < quads.Length; i += 2)
                    {
                        current?.Add(new PathCommand("Q", Flat(quads[i], quads[i + 1])));
                        Extend(quads[i], quads[i + 1]);
                    }

                    break;
                case SKPathVerb.Cubic:
                    current?.Add(new PathCommand("C", Flat(pts[1], pts[2], pts[3])));
                    Extend(pts[1], pts[2], pts[3]);
                    break;
                case SKPathVerb.Close:
                    Finish();
                    break;
            }
        }

        Finish();
        var kept = new List<PathCommand>();
        for (var i = 0; i < contours.Count; i++)
        {
            // Both sides must reach the minimum, so a sliver 500 long and 10 high is dropped too.
            if (bounds[i].Width >= MinContourSize && bounds[i].Height >= MinContourSize)
            {
                kept.AddRange(contours[i]);
            }
        }

        return kept;
    }

    /// <summary>
    /// Two decimals are enough in font units and keep the JSON short: 12.3456 is written as 12.35.
    /// </summary>
    private static float[] Flat(params SKPoint[] points) =>
        points.SelectMany(p => new[] { MathF.Round(p.X, 2), MathF.Round(p.Y, 2) }).ToArray();
}
