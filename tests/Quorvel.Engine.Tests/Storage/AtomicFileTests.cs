/*
 * Checks that AtomicFile.Write replaces a file whole, cleans up after itself, and sweeps abandoned
 * temporary files from the target's folder. The tests work in a TempFolder and compare its
 * complete list of names, so a stray temporary file fails them as surely as a missing result.
 */
using Quorvel.Engine.Storage;

namespace Quorvel.Engine.Tests.Storage;

public sealed class AtomicFileTests : IDisposable
{
    private readonly TempFolder _dir = new();

    public void Dispose() => _dir.Dispose();

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_atomic_write_replaces_a_file_whole_and_a_failed_write_leaves_the_old_one(bool durable)
    {
        var path = _dir.File("a.json");
        AtomicFile.Write(path, "old", durable);
        AtomicFile.Write(path, "new", durable);
        Assert.Equal("new", File.ReadAllText(path));
        // A folder already holding the target's name makes the write fail; afterwards it must
        // still be there, with no temporary file beside it.
        Directory.CreateDirectory(_dir.File("b.json"));
        Assert.ThrowsAny<IOException>(() => AtomicFile.Write(_dir.File("b.json"), "x", durable));
        Assert.Equal(["a.json", "b.json"], _dir.Names());
    }

    [Fact]
    public void A_write_removes_what_killed_writes_left_in_its_folder_and_nothing_else()
    {
        const string Guid = "0123456789abcdef0123456789abcdef";
        string[] ours = [$".receipts.json.{Guid}.tmp", $".a.json.{Guid}.tmp"];
        // Near misses of the swept pattern: no GUID, no leading dot, upper-case hex, a further
        // suffix, and a plain .tmp name.
        string[] others = [".notes.tmp", $"receipts.json.{Guid}.tmp", ".a.json.0123456789ABCDEF0123456789ABCDEF.tmp", $".a.json.{Guid}.tmp.bak", "prefs.json.tmp"];
        foreach (var name in ours.Concat(others)) File.WriteAllText(_dir.File(name), "left");
        Directory.CreateDirectory(_dir.File("inner"));
        File.WriteAllText(_dir.File($"inner/.b.json.{Guid}.tmp"), "left");

        AtomicFile.Write(_dir.File("review.json"), "{}");

        // The sweep covers leftovers of other targets too, but does not descend into inner
        // folders.
        Assert.Equal(others.Append("inner").Append("review.json").Order(StringComparer.Ordinal), _dir.Names());
        Assert.True(File.Exists(_dir.File($"inner/.b.json.{Guid}.tmp")));
        File.WriteAllText(_dir.File(ours[0]), "left");
        Assert.Equal(1, AtomicFile.RemoveLeftovers(_dir.Path));
    }

    [Fact]
    public void Writes_on_many_threads_into_one_folder_never_remove_each_others_temporary_files()
    {
        // An exception in any of the 800 writes surfaces from Parallel.For and fails the test.
        Parallel.For(0, 8, t =>
        {
            for (var i = 0; i < 100; i++) AtomicFile.Write(_dir.File($"f{t}.json"), $"{i}", durable: false);
        });
        Assert.Equal(Enumerable.Range(0, 8).Select(t => $"f{t}.json"), _dir.Names());
    }
}
