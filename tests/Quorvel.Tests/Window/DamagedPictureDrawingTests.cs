using System.Buffers.Binary;
using Quorvel.Engine.Content;
using Quorvel.Engine.Tests.Storage;

namespace Quorvel.Tests.Window;

/// <summary>
/// A picture whose header reads as a PNG but whose pixels do not decode is found out only by the window: the card
/// it was set on draws its placeholder in its place, from the first frame, and the log names the file once.
/// </summary>
[Collection(WindowCollection.Name)]
public class DamagedPictureDrawingTests
{
    [SkippableFact]
    public void A_section_picture_with_a_damaged_body_draws_the_placeholder_as_a_missing_one_would()
    {
        var noDisplay = GameProcess.NoDisplayReason();
        Skip.If(noDisplay is not null, noDisplay);
        using var dir = new TempFolder();
        var placeholder = File.ReadAllBytes(Path.Combine(ContentStore.FindPackagedRoot(), "Sprites", "UI", "picture_placeholder.png"));
        // the placeholder's own header (so the size is the same) over a body that is no image data
        var damaged = placeholder[..33].Concat(Enumerable.Repeat((byte)0x5A, 400)).ToArray();
        Assert.Equal(BinaryPrimitives.ReadInt32BigEndian(placeholder.AsSpan(16)), BinaryPrimitives.ReadInt32BigEndian(damaged.AsSpan(16)));

        var expected = Shot(dir, "placeholder", placeholder, out _);
        var drawn = Shot(dir, "damaged", damaged, out var log);

        Assert.Single(log.Split('\n'), l => l.Contains("texture not loaded") && l.Contains(Path.Combine("SectionImg", "fall.png")));
        var differing = 0;
        for (var y = 0; y < expected.Height; y++)
            for (var x = 0; x < expected.Width; x++)
                if (!expected[x, y].Equals(drawn[x, y])) differing++;
        Assert.True(differing < expected.Width * expected.Height / 1000, $"{differing} pixels differ from the placeholder's picture");
    }

    // The section list after a few frames with the first section's picture made of these bytes.
    private static Picture Shot(TempFolder dir, string name, byte[] picture, out string log)
    {
        var resources = dir.File(name + "-res");
        var file = Path.Combine(resources, "LevelConfig", "SectionImg", "fall.png");
        Directory.CreateDirectory(Path.GetDirectoryName(file)!);
        File.WriteAllBytes(file, picture);
        var shot = dir.File(name + ".png");
        var data = dir.File(name + "-data");
        var (exit, output) = GameProcess.Run(new[]
        {
            "--scene", "Section", "--frames", "3", "--screenshot", shot, "--data-dir", data, "--resources", resources,
        }, TimeSpan.FromSeconds(120));
        Assert.True(exit == 0, $"the game exited with {exit}:\n{output}");
        log = File.ReadAllText(Path.Combine(data, "quorvel.log"));
        return Picture.Load(shot);
    }
}
