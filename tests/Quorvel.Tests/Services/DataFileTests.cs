using Quorvel.Engine.Logging;
using Quorvel.Engine.Tests.Files;
using Quorvel.Engine.Tests.Storage;
using Quorvel.Platform.Desktop;

namespace Quorvel.Tests.Services;

/// <summary>
/// The records the desktop services keep in the data folder (receipts, reminders, the rating prompt's memory): one
/// that is not a regular file, or is too large to be one, reads as an empty record at once, is set aside with one
/// line, and the next write makes a good file.
/// </summary>
public sealed class DataFileTests : IDisposable
{
    private readonly TempFolder _dir = new();

    public void Dispose() => _dir.Dispose();

    private string FilePath => _dir.File("review.json");

    [Theory]
    [InlineData("pipe", "named pipe")]
    [InlineData("link to /dev/zero", "device")]
    [InlineData("too large", "larger than")]
    public void A_record_that_is_no_regular_file_reads_empty_at_once_and_is_set_aside(string what, string named)
    {
        switch (what)
        {
            case "pipe": SpecialFiles.Pipe(FilePath); break;
            case "link to /dev/zero": SpecialFiles.Link(FilePath, "/dev/zero"); break;
            default: File.WriteAllText(FilePath, "{\"stars\": 4, \"pad\": \"" + new string(' ', DataFile<ReviewMemory>.MaxBytes) + "\"}"); break;
        }
        var file = new DataFile<ReviewMemory>("review.json", _dir.Path);
        using var log = Log.Capture();

        var read = SpecialFiles.Within(file.Read);

        Assert.Equal(0, read.stars);
        Assert.Contains(named, Assert.Single(log.Errors));
        Assert.True(Path.Exists(FilePath + ".unreadable"));
        Assert.True(file.Write(new ReviewMemory { stars = 5 }));
        Assert.Equal(5, file.Read().stars);
    }
}
