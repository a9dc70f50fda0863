/*
 * Tries paths against a ContentStore with real files both inside and outside its root. The
 * constructor builds that tree in a temporary folder and Dispose deletes it; xUnit makes a new
 * instance for each case, so no case sees another's files or store. One theory sends escaping
 * paths through four ways into the store, the other checks that harmless spellings of one path
 * still load.
 */
using Quorvel.Engine.Content;
using Quorvel.Engine.Logging;

namespace Quorvel.Engine.Tests.Content;

/// <summary>Resource paths come from documents: none may reach a file outside the resource folders.</summary>
public sealed class ContentPathTests : IDisposable
{
    // outside/secret.txt sits next to the resource folder root/, which holds Levels/one.txt
    private readonly string _base = Directory.CreateTempSubdirectory("quorvel-content-").FullName;
    private readonly ContentStore _store;

    public ContentPathTests()
    {
        Directory.CreateDirectory(Path.Combine(_base, "root", "Levels"));
        Directory.CreateDirectory(Path.Combine(_base, "outside"));
        File.WriteAllText(Path.Combine(_base, "root", "Levels", "one.txt"), "inside");
        File.WriteAllText(Path.Combine(_base, "outside", "secret.txt"), "outside");
        // Seen from root/, both ../secret and Levels/../../secret land on this file, so a null
        // result means the path was refused and not that nothing was there.
        File.WriteAllText(Path.Combine(_base, "secret.txt"), "outside");
        _store = new ContentStore(Path.Combine(_base, "root"));
    }

    public void Dispose() => Directory.Delete(_base, recursive: true);

    [Theory]
    [InlineData("../secret", "..")]
    [InlineData("../outside/secret", "..")]
    [InlineData("Levels/../../secret", "..")]
    [InlineData("Levels\\..\\..\\secret", "..")]
    [InlineData("Levels/one/../../../secret", "..")]
    [InlineData("C:/Windows/secret", "drive")]
    [InlineData("Levels/one\0", "control")]
    public void A_path_that_could_leave_the_folder_is_refused_once_with_a_line_and_reads_as_missing(string path, string why)
    {
        using var log = Log.Capture();
        Assert.Null(_store.TryLoad<TextAsset>(path));
        Assert.Null(_store.FindFile(path, new[] { ".txt" }));
        Assert.Empty(_store.List(path));
        Assert.Throws<ContentNotFoundException>(() => _store.Load<TextAsset>(path));
        // The four calls above share one path, so logging the refusal on each call would give four
        // lines and fail here.
        var line = Assert.Single(log.Errors);
        Assert.Contains("refused", line);
        Assert.Contains(why, line);
    }

    [Theory]
    [InlineData("Levels/one")]
    [InlineData("/Levels/one")]
    [InlineData("Levels\\one")]
    [InlineData("Levels/./one")]
    public void Plain_paths_still_load(string path)
    {
        using var log = Log.Capture();
        Assert.Equal("inside", _store.TryLoad<TextAsset>(path)?.Text);
        Assert.Empty(log.Errors);
    }
}
