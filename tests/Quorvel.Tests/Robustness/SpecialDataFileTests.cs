using Quorvel.Engine.Storage;
using Quorvel.Engine.Tests.Files;
using Quorvel.Tests.Window;

namespace Quorvel.Tests.Robustness;

/// <summary>
/// The real game started on a data folder whose files are pipes, devices or links: it never waits on one nor reads
/// one without end, never writes through a link, and plays on; only a lock it cannot take stops it, in one line.
/// </summary>
public sealed class SpecialDataFileTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("quorvel-special-").FullName;

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    private string Data => Path.Combine(_dir, "data");

    private string Outside => Path.Combine(_dir, "outside.txt");

    private (int Exit, string Output) Run(params string[] args) =>
        GameProcess.Run(["--headless", "--frames", "120", "--data-dir", Data, .. args], TimeSpan.FromSeconds(90), needsDisplay: false);

    [Fact]
    public void Pipes_devices_and_links_in_the_data_folder_are_set_aside_or_refused_and_play_goes_on()
    {
        Directory.CreateDirectory(Path.Combine(Data, "data"));
        File.WriteAllText(Outside, "keep me");
        foreach (var name in new[] { "prefs.json", "review.json", "notifications.json", "data/remote.data" })
            SpecialFiles.Pipe(Path.Combine(Data, name));
        foreach (var name in new[] { "receipts.json", "data/sale_remote.data" })
            SpecialFiles.Link(Path.Combine(Data, name), "/dev/zero");
        SpecialFiles.Link(Path.Combine(Data, "quorvel.log"), Outside);

        var (exit, output) = Run("--scene", "Home");

        Assert.True(exit == 0, output);
        Assert.Contains("Preference store", output);
        Assert.Contains("named pipe", output);
        Assert.Contains("symbolic link", output);
        Assert.DoesNotContain("Unhandled exception", output);
        Assert.Equal("keep me", File.ReadAllText(Outside));
        Assert.Single(Directory.GetFiles(Data, "prefs.json.unreadable-*"));

        // the next start finds a good store where the pipe was
        (exit, output) = Run("--scene", "Home");
        Assert.True(exit == 0, output);
        Assert.DoesNotContain("Preference store", output);
    }

    [Theory]
    [InlineData("link", "symbolic link")]
    [InlineData("pipe", "named pipe")]
    public void A_lock_file_that_is_a_link_or_a_pipe_stops_the_game_in_one_line_and_nothing_is_written_through_it(string what, string named)
    {
        Directory.CreateDirectory(Data);
        File.WriteAllText(Outside, "keep me");
        var lockFile = Path.Combine(Data, DataFolderLock.FileName);
        if (what == "link") SpecialFiles.Link(lockFile, Outside);
        else SpecialFiles.Pipe(lockFile);

        var (exit, output) = Run();

        Assert.True(exit == 3, output);
        Assert.Contains(named, output);
        Assert.DoesNotContain("Unhandled exception", output);
        Assert.Equal("keep me", File.ReadAllText(Outside));
    }
}
