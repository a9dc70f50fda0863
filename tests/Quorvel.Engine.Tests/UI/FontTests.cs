/*
 * Tests reading font files, loading them through content and choosing a face for each character.
 * Small fonts built by TinyFont give exact metrics to check against, and the last test uses the
 * packaged fonts. FontChain puts the requested font first and the fallbacks after it, and
 * TextLayout takes each glyph's face from that chain.
 */
using Quorvel.Engine.Tests.Fonts;
using Quorvel.Engine.Tests.Support;
using Quorvel.Engine.UI;

namespace Quorvel.Engine.Tests.UI;

public class FontTests
{
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Character_maps_of_format_4_and_12_answer_glyphs_and_advances(bool format12)
    {
        // A format 4 map holds 16-bit codes, so the character above 0xFFFF is left out of that
        // font.
        var glyphs = new[] { ('A', 650), ('z', 500), (0x3042, 1000), (0x1F600, 1200) }.Where(g => format12 || g.Item1 < 0x10000);
        var f = Font.FromBytes(TinyFont.Build(glyphs, ascender: 900, descender: -300, lineGap: 100, format12: format12, unitsPerEm: 2000), "f");
        Assert.True(f.HasGlyph('A'));
        Assert.True(f.HasGlyph(0x3042));
        Assert.False(f.HasGlyph('B'));
        Assert.Equal(format12, f.HasGlyph(0x1F600));
        // Font units scale by size / unitsPerEm, here 20 / 2000. So 650 gives 6.5, the ascender 9,
        // and the descender 3 as a positive number; the line height is 9 + 3 + 1 = 13.
        Assert.Equal(650 * 20 / 2000f, f.Advance('A', 20), 4);
        // A character without a glyph has zero width and does not throw.
        Assert.Equal(0, f.Advance('B', 20));
        Assert.Equal(9, f.Ascent(20), 4);
        Assert.Equal(3, f.Descent(20), 4);
        Assert.Equal(13, f.LineHeight(20), 4);
        Assert.Equal(12, f.RasterSize(20), 4);
    }

    [Fact]
    public void Collections_and_other_files_are_refused_with_a_clear_message()
    {
        var ttc = new byte[64];
        "ttcf"u8.CopyTo(ttc);
        // Four tag bytes are enough to recognise a collection, and the message has to name the
        // format.
        Assert.Contains(".ttc", Assert.Throws<InvalidDataException>(() => Font.FromBytes(ttc, "c")).Message);
        Assert.Throws<InvalidDataException>(() => Font.FromBytes(new byte[64], "zero"));
    }

    [Fact]
    public void Fonts_load_from_content_by_path_and_the_global_fallbacks_default_to_the_packaged_ones()
    {
        using var t = new TestWorld();
        TinyFont.Write(Path.Combine(t.ContentRoot, "fonts/ui.ttf"), TinyFont.Chars("abc", 500));
        TinyFont.Write(Path.Combine(t.ContentRoot, "fonts/fallback/JP.otf"), TinyFont.Chars("日本", 1000));
        var ui = t.World.Content.Load<Font>("fonts/ui");
        // Loading the same path again returns the same instance.
        Assert.Same(ui, t.World.Content.Load<Font>("fonts/ui"));
        var chain = FontChain.For(ui, t.World.Content);
        Assert.Equal(new[] { "fonts/ui", "fonts/fallback/JP" }, chain.Faces.Select(f => f.ResourcePath).ToArray());
        Assert.Equal("fonts/fallback/JP", chain.FaceFor('日')!.ResourcePath);
        // No face has the character, and the chain answers null instead of some default face.
        Assert.Null(chain.FaceFor('x'));
    }

    [Fact]
    public void The_shipped_faces_cover_each_script_through_the_chain()
    {
        // the packaged resources hold the real UI face and the fallbacks
        var world = Quorvel.Engine.Hosting.EngineSetup.CreateWorld(new() { ContentRoots = { FontFiles.Resources } });
        var ui = world.Content.Load<Font>("fonts/DIN Alternate Bold");
        var chain = FontChain.For(ui, world.Content);
        // A null face means the case does not name the font; the glyph must still come from the
        // first face in the chain that has it.
        var cases = new (string Text, string? Face)[]
        {
            ("Play", "fonts/DIN Alternate Bold"),
            ("日本語", "fonts/fallback/JP"),
            ("한국어", null),
            ("Привет", null),
            ("繁體中文", null),
        };
        foreach (var (text, face) in cases)
        {
            var r = TextLayout.Layout(text, chain, 40, 1000, TextAnchor.UpperLeft, false, 1);
            // Holds because each sample character is one UTF-16 unit and yields one glyph.
            Assert.Equal(text.Length, r.Glyphs.Count());
            foreach (var g in r.Glyphs)
            {
                Assert.Equal(chain.Faces.First(f => f.HasGlyph(g.Codepoint)), g.Face);
                if (face is not null) Assert.Equal(face, g.Face.ResourcePath);
                Assert.True(g.Advance > 0);
            }
        }
    }
}
