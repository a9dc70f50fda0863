/*
 * Checks that AtomicFile.Write replaces existing content and throws when it cannot, with and
 * without the durable flag.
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
        // A folder under the target name makes the write fail; the listing afterwards shows that
        // no temporary file is left behind.
        Directory.CreateDirectory(_dir.File("b.json"));
        Assert.ThrowsAny<IOException>(() => AtomicFile.Write(_dir.File("b.json"), "x", durable));
        Assert.Equal(["a.json", "b.json"], _dir.Names());
    }
}
