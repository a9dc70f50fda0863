/*
 * Checks how DataFolderLock claims a data folder through a lock file inside it. TryAcquire returns
 * a disposable claim, or null with a message for the player in its out parameter. The claim lasts
 * until it is disposed, and it is the held lock, not the presence of the file, that blocks others.
 */
using Quorvel.Engine.Storage;

namespace Quorvel.Engine.Tests.Storage;

public sealed class DataFolderLockTests : IDisposable
{
    private readonly TempFolder _dir = new();

    public void Dispose() => _dir.Dispose();

    [Fact]
    public void A_second_claim_on_a_held_folder_is_refused_with_a_message_naming_it()
    {
        using var first = DataFolderLock.TryAcquire(_dir.Path, out var none);
        Assert.NotNull(first);
        Assert.Equal("", none);

        // The first claim is still held here by its using declaration, so a second one is refused
        // even within the same process.
        Assert.Null(DataFolderLock.TryAcquire(_dir.Path, out var problem));
        Assert.Contains(_dir.Path, problem);
        Assert.Contains("already running", problem);
        Assert.Contains(DataFolder.Option, problem);
    }

    [Fact]
    public void A_released_folder_can_be_claimed_again_and_a_left_lock_file_does_not_block()
    {
        DataFolderLock.TryAcquire(_dir.Path, out _)!.Dispose();
        // the file stays (a killed process cannot remove it) but holds no lock
        Assert.True(File.Exists(_dir.File(DataFolderLock.FileName)));
        using var again = DataFolderLock.TryAcquire(_dir.Path, out var problem);
        Assert.True(again is not null, problem);
    }

    [Fact]
    public void Claiming_creates_a_missing_folder()
    {
        // Both levels, a and then b, are missing before the claim.
        var nested = _dir.File("a/b");
        using var held = DataFolderLock.TryAcquire(nested, out var problem);
        Assert.True(held is not null, problem);
        Assert.True(File.Exists(Path.Combine(nested, DataFolderLock.FileName)));
    }

    [Theory]
    [InlineData("link")]
    [InlineData("pipe")]
    public void A_lock_file_that_is_a_link_or_a_pipe_is_refused_in_one_message_and_nothing_is_written_through_it(string what)
    {
        var target = _dir.File("precious");
        File.WriteAllText(target, "keep me");
        var data = _dir.File("data");
        Directory.CreateDirectory(data);
        var lockFile = Path.Combine(data, DataFolderLock.FileName);
        // Opening through the link would reach the precious file, and opening a pipe can block
        // until its other end is opened.
        if (what == "link") Files.SpecialFiles.Link(lockFile, target);
        else Files.SpecialFiles.Pipe(lockFile);

        // The out variable is local to the lambda, so the message is carried out in a tuple with
        // the claim.
        var held = Files.SpecialFiles.Within(() => DataFolderLock.TryAcquire(data, out var problem) is { } l ? (l, problem) : (null, problem));

        Assert.Null(held.l);
        Assert.Contains(what == "link" ? "symbolic link" : "named pipe", held.problem);
        // This refusal must not be mistaken for a folder held by another claim.
        Assert.DoesNotContain("already running", held.problem);
        Assert.Equal("keep me", File.ReadAllText(target));
    }
}
