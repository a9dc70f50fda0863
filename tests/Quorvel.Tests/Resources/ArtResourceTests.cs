/*
 * Checks the image files copied next to the test binaries by reading their PNG headers and
 * optional .sprite.json side files directly, without the game's own loader. Png yields the size
 * and colour type, and Side yields the pivot, scale and border, or null when there is no side
 * file. The tests compare the character skins with skin 0, validate each side file against its
 * image, and pin the sizes, pivots and slicing of named sprites.
 */
using System.Buffers.Binary;
using System.Text.Json;

namespace Quorvel.Tests.Resources;

/// <summary>The generated sprites keep the conventions the renderer and the figure template rely on.</summary>
public class ArtResourceTests
{
    private static readonly string Root = Path.Combine(AppContext.BaseDirectory, "Resources");

    private static readonly string[] ManKeys =
        ["head", "torso", "upperarm-l", "upperarm-r", "forearm-l-1", "forearm-r-1", "thigh-l", "thigh-r", "shin-l", "shin-r", "shortcut"];

    private sealed record SideFile(float[] Pivot, int PixelsPerUnit, int[]? Border);

    private static (int Width, int Height, byte ColourType) Png(string path)
    {
        // 26 bytes reach just far enough: an 8-byte signature, the chunk length, the chunk type at
        // 12, width at 16, height at 20, bit depth at 24 and colour type at 25. A shorter file
        // makes ReadExactly throw.
        var head = new byte[26];
        using (var f = File.OpenRead(path))
        {
            f.ReadExactly(head);
        }
        Assert.True(head.AsSpan(12, 4).SequenceEqual("IHDR"u8), $"{path} is not a PNG");
        return (BinaryPrimitives.ReadInt32BigEndian(head.AsSpan(16)), BinaryPrimitives.ReadInt32BigEndian(head.AsSpan(20)), head[25]);
    }

    /// <summary>
    /// Null means the image has no side file, and the callers decide what that stands for.
    /// Malformed JSON throws, which fails the calling test.
    /// </summary>
    private static SideFile? Side(string resource)
    {
        string path = Path.Combine(Root, resource + ".sprite.json");
        return File.Exists(path)
            ? JsonSerializer.Deserialize<SideFile>(File.ReadAllText(path), new JsonSerializerOptions { PropertyNameCaseInsensitive = true })
            : null;
    }

    /// <summary>
    /// Skin 0 is left out because it is the reference the others are measured against. A new skin
    /// is only checked once this range includes its id.
    /// </summary>
    public static TheoryData<int> SkinIds() => [.. Enumerable.Range(1, 11)];

    [Theory]
    [MemberData(nameof(SkinIds))]
    public void Every_skin_has_every_part_with_the_size_and_pivot_of_skin_0(int id)
    {
        foreach (var key in ManKeys)
        {
            string reference = $"Man/man0/{key}", skin = $"Man/man{id}/{key}";
            Assert.True(File.Exists(Path.Combine(Root, skin + ".png")), $"{skin}.png is missing");
            var (rw, rh, _) = Png(Path.Combine(Root, reference + ".png"));
            var (sw, sh, _) = Png(Path.Combine(Root, skin + ".png"));
            Assert.True((rw, rh) == (sw, sh), $"{skin} is {sw}x{sh}, skin 0 has {rw}x{rh}");
            // The pivots are compared number by number. Two missing side files count as equal, but
            // one missing file fails even if the other holds the centre pivot.
            Assert.Equal(Side(reference)?.Pivot, Side(skin)?.Pivot);
        }
    }

    [Fact]
    public void Every_side_file_is_readable_and_its_border_fits_the_image()
    {
        var files = Directory.EnumerateFiles(Root, "*.sprite.json", SearchOption.AllDirectories).ToList();
        Assert.NotEmpty(files);
        foreach (var file in files)
        {
            string resource = Path.GetRelativePath(Root, file)[..^".sprite.json".Length];
            var side = Side(resource)!;
            var (w, h, _) = Png(Path.Combine(Root, resource + ".png"));
            // The pattern also rejects a missing pivot and one that does not have exactly two
            // numbers.
            Assert.True(side.Pivot is [>= 0 and <= 1, >= 0 and <= 1], $"{resource}: pivot out of range");
            Assert.True(side.PixelsPerUnit > 0, $"{resource}: pixelsPerUnit");
            if (side.Border is { } b)
            {
                Assert.True(b.Length == 4 && b.All(v => v >= 0), $"{resource}: border needs four non-negative values");
                // Entries 0 and 2 share the width, 1 and 3 the height. The comparison is strict so
                // that at least one pixel is left to stretch: in an 8 pixel wide image, 4 and 4
                // fail while 4 and 3 pass.
                Assert.True(b[0] + b[2] < w && b[1] + b[3] < h, $"{resource}: border {string.Join(',', b)} leaves no middle in {w}x{h}");
            }
        }
    }

    [Fact]
    public void Every_sprite_has_an_alpha_channel()
    {
        foreach (var png in Directory.EnumerateFiles(Path.Combine(Root, "Sprites"), "*.png", SearchOption.AllDirectories)
                     .Concat(Directory.EnumerateFiles(Path.Combine(Root, "Man"), "*.png", SearchOption.AllDirectories)))
        {
            // Colour type 6 is truecolour with alpha. A palette image fails here even if it
            // carries transparency.
            Assert.True(Png(png).ColourType == 6, $"{png} is not RGBA");
        }
    }

    [Theory]
    // Stretched along x from its left end between two anchors.
    [InlineData("Sprites/Level/spring", 100, 40, 0f, 0.5f, false)]
    // Shrinks toward its origin at the left edge, drawn sliced.
    [InlineData("Sprites/Level/block", 100, 100, 0f, 0.5f, true)]
    [InlineData("Sprites/Level/plank", 200, 40, 0.5f, 0.5f, true)]
    [InlineData("Sprites/Level/glass", 100, 100, 0.5f, 0.5f, true)]
    [InlineData("Sprites/Level/pad", 100, 30, 0.5f, 0.5f, true)]
    [InlineData("Sprites/Level/thorn", 100, 35, 0.5f, 0.5f, false)]
    [InlineData("Sprites/Level/bg_sky", 1080, 1920, 0.5f, 0.5f, false)]
    [InlineData("Sprites/UI/cover", 1080, 1920, 0.5f, 0.5f, false)]
    [InlineData("Sprites/UI/panel", 900, 1100, 0.5f, 0.5f, true)]
    [InlineData("Sprites/UI/button_green", 360, 150, 0.5f, 0.5f, true)]
    [InlineData("Sprites/UI/mask", 8, 8, 0.5f, 0.5f, false)]
    [InlineData("Sprites/Effects/confetti", 24, 12, 0.5f, 0.5f, false)]
    [InlineData("Man/man0/shortcut", 256, 256, 0.5f, 0.5f, false)]
    public void Sprites_the_game_places_by_size_or_pivot_keep_them(string resource, int width, int height, float px, float py, bool sliced)
    {
        var (w, h, _) = Png(Path.Combine(Root, resource + ".png"));
        Assert.Equal((width, height), (w, h));
        var side = Side(resource);
        // A missing side file stands for the centre pivot, so centred sprites may do without one.
        Assert.Equal(new[] { px, py }, side?.Pivot ?? [0.5f, 0.5f]);
        // Sliced means only that a border is present; its values are checked by the side file
        // test.
        Assert.Equal(sliced, side?.Border != null);
    }

    [Theory]
    [InlineData("Man")]
    [InlineData("Sprites")]
    public void Generated_art_carries_its_licence(string folder) =>
        Assert.Contains("CC0 1.0", File.ReadAllText(Path.Combine(Root, folder, "LICENSE.txt")));
}
