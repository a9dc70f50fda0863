/*
 * Tests RegularFile against real files, links, pipes, folders and devices laid out in a temporary
 * folder. Place builds one named case for the bounded reads, and OpenInPlace picks one of the two
 * ways of opening a file for writing in place. Refusals are expected as RefusedFileException,
 * whose Reason names the kind of thing found. A missing file and a lock already held have outcomes
 * of their own.
 */
using Quorvel.Engine.Files;
using Quorvel.Engine.Tests.Storage;

namespace Quorvel.Engine.Tests.Files;

/// <summary>
/// Files from folders the game does not control: regular files are read up to their bound, anything else (a pipe, a
/// device, a folder, a link to one of them) is refused at once, and files written in place are never reached
/// through a link.
/// </summary>
public sealed class RegularFileTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test case, so each has its own folder and
    /// names such as "it" or "pipe" do not collide.
    /// </summary>
    private readonly TempFolder _dir = new();

    public void Dispose() => _dir.Dispose();

    private string Target => _dir.File("target.txt");

    // what to put at the path, and the words of the refusal (null: read as the target's text)
    public static TheoryData<string, string?> Reads => new()
    {
        { "file", null },
        { "link to file", null },
        { "pipe", "named pipe" },
        { "link to pipe", "named pipe" },
        { "link to /dev/zero", "device" },
        { "/dev/null", "device" },
        { "folder", "folder" },
        { "too large", "larger than the 16 bytes allowed" },
    };

    private string Place(string what)
    {
        // The target holds the same text as the plain file, so both accepted cases can expect
        // "hello".
        File.WriteAllText(Target, "hello");
        var path = _dir.File("it");
        switch (what)
        {
            case "file": File.WriteAllText(path, "hello"); break;
            case "link to file": SpecialFiles.Link(path, Target); break;
            case "pipe": SpecialFiles.Pipe(path); break;
            case "link to pipe":
                SpecialFiles.Pipe(_dir.File("pipe"));
                SpecialFiles.Link(path, _dir.File("pipe"));
                break;
            case "link to /dev/zero": SpecialFiles.Link(path, "/dev/zero"); break;
            // The device is used by its own path, and nothing is placed in the folder.
            case "/dev/null": return "/dev/null";
            case "folder": Directory.CreateDirectory(path); break;
            // 17 one-byte characters are one more than the bound of 16 used by the reads.
            case "too large": File.WriteAllText(path, new string('x', 17)); break;
        }
        return path;
    }

    [Theory]
    [MemberData(nameof(Reads))]
    public void Only_a_regular_file_within_its_bound_is_read_and_anything_else_is_refused_at_once(string what, string? refusal)
    {
        var path = Place(what);
        if (refusal is null)
        {
            Assert.Equal("hello", SpecialFiles.Within(() => RegularFile.ReadAllText(path, 16)));
            return;
        }
        // Opening a pipe that has no writer can block, and /dev/zero has no end, so the refusal
        // has to come before any attempt to read to the end.
        var e = SpecialFiles.Within(() => Assert.Throws<RefusedFileException>(() => RegularFile.ReadAllBytes(path, 16)));
        Assert.Contains(refusal, e.Reason);
        // The message names the path the caller gave, which for a link is the link and not its
        // target.
        Assert.Contains(path, e.Message);
    }

    [Fact]
    public void A_missing_file_reads_as_null_and_a_file_of_exactly_the_bound_is_read()
    {
        // Null means that the file, or even its folder, is missing. An existing empty file gives
        // an empty array instead, as checked at the end.
        Assert.Null(RegularFile.ReadAllBytes(_dir.File("none"), 16));
        Assert.Null(RegularFile.ReadAllBytes(_dir.File("no-folder/none"), 16));
        File.WriteAllBytes(Target, new byte[16]);
        Assert.Equal(16, RegularFile.ReadAllBytes(Target, 16)!.Length);
        File.WriteAllBytes(Target, []);
        Assert.Empty(RegularFile.ReadAllBytes(Target, 16)!);
    }

    /// <summary>
    /// These words choose the opener in OpenInPlace, where anything other than "append" opens with
    /// a lock.
    /// </summary>
    public static TheoryData<string> InPlace => new() { "append", "lock" };

    private static FileStream OpenInPlace(string how, string path) =>
        how == "append" ? RegularFile.OpenAppend(path) : RegularFile.OpenLocked(path);

    [Theory]
    [MemberData(nameof(InPlace))]
    public void A_file_written_in_place_is_never_reached_through_a_link(string how)
    {
        File.WriteAllText(Target, "precious");
        var link = _dir.File("it");
        SpecialFiles.Link(link, Target);
        var e = Assert.Throws<RefusedFileException>(() => OpenInPlace(how, link));
        Assert.Contains("symbolic link", e.Reason);
        // The refusal alone is not enough: the target's text must also be intact, so opening may
        // not truncate or write before it refuses.
        Assert.Equal("precious", File.ReadAllText(Target));

        // a link to nowhere is not made into a file at its target either
        var dangling = _dir.File("dangling");
        // An ordinary creating open would follow this link and make the file "made" at its far
        // end.
        SpecialFiles.Link(dangling, _dir.File("made"));
        Assert.Throws<RefusedFileException>(() => OpenInPlace(how, dangling));
        Assert.False(File.Exists(_dir.File("made")));
    }

    [Theory]
    [MemberData(nameof(InPlace))]
    public void A_pipe_or_a_folder_written_in_place_is_refused_at_once(string how)
    {
        var pipe = _dir.File("pipe");
        SpecialFiles.Pipe(pipe);
        // Opening a pipe for writing can block while nobody reads it, so this too must be refused
        // without waiting.
        var e = SpecialFiles.Within(() => Assert.Throws<RefusedFileException>(() => OpenInPlace(how, pipe)));
        Assert.Contains("named pipe", e.Reason);
        Directory.CreateDirectory(_dir.File("folder"));
        Assert.Contains("folder", Assert.Throws<RefusedFileException>(() => OpenInPlace(how, _dir.File("folder"))).Reason);
    }

    [Fact]
    public void Appending_creates_the_file_or_goes_on_at_its_end()
    {
        var path = _dir.File("log");
        using (var s = RegularFile.OpenAppend(path)) s.Write("one\n"u8);
        // The first stream is closed by now. The first call created the file, and this one must
        // keep its line and write after it.
        using (var s = RegularFile.OpenAppend(path)) s.Write("two\n"u8);
        Assert.Equal("one\ntwo\n", File.ReadAllText(path));
    }

    [Fact]
    public void A_locked_file_cannot_be_locked_again_until_it_is_closed()
    {
        var path = _dir.File("lock");
        using (RegularFile.OpenLocked(path))
        {
            var e = Assert.ThrowsAny<IOException>(() => RegularFile.OpenLocked(path));
            // A held lock is an ordinary IOException, so a caller can tell a file in use from one
            // refused for its kind.
            Assert.IsNotType<RefusedFileException>(e);
        }
        // The lock ends with its stream, so the same path opens again without an exception.
        RegularFile.OpenLocked(path).Dispose();
    }
}
