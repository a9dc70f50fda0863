/*
 * Covers how the data folder is chosen. FindOption takes the path from the command line, Choose
 * weighs that option against environment variables and the platform's convention, and Resolve also
 * creates the folder. Choose receives its environment as a function and the platform as a value,
 * so rules for Linux, macOS and Windows can be tested on one machine.
 */
using Quorvel.Engine.Storage;

namespace Quorvel.Engine.Tests.Storage;

public sealed class DataFolderTests
{
    /// <summary>
    /// Both spellings count, and the last one given wins. A missing or empty value gives null, and
    /// so does a following argument that is itself an option: "--data-dir --headless" must not
    /// choose a folder called "--headless". The name has to match exactly, and only the first "="
    /// separates, so "--data-dir=a=b" yields "a=b".
    /// </summary>
    public static TheoryData<string[], string?> CommandLines => new()
    {
        { [], null },
        { ["--headless"], null },
        { ["--data-dir", "/srv/q"], "/srv/q" },
        { ["--data-dir=/srv/q"], "/srv/q" },
        { ["--scene", "Home", "--data-dir", "with space", "--headless"], "with space" },
        { ["--data-dir=/a", "--data-dir", "/b"], "/b" },
        { ["--data-dir", "/a", "--data-dir=/b"], "/b" },
        { ["--data-dir"], null },
        { ["--data-dir", "--headless"], null },
        { ["--data-dir="], null },
        { ["--data-dirs=/a"], null },
        { ["-data-dir", "/a"], null },
        { ["--data-dir=a=b"], "a=b" },
    };

    [Theory]
    [MemberData(nameof(CommandLines))]
    public void FindOption_takes_the_value_of_the_last_data_dir(string[] args, string? expected) =>
        Assert.Equal(expected, DataFolder.FindOption(args));

    /// <summary>
    /// For an unknown name FirstOrDefault returns a default tuple, whose Value is null, so the
    /// variable looks unset.
    /// </summary>
    private static Func<string, string?> Env(params (string Name, string Value)[] vars) =>
        name => vars.FirstOrDefault(v => v.Name == name).Value;

    private const string Home = "/home/pat";

    /// <summary>
    /// Blank values count as not given: an option of two spaces falls through to the variable, and
    /// empty variables fall through to the platform. A relative XDG_DATA_HOME is ignored in favour
    /// of ~/.local/share, and macOS does not consult it at all. The folder name is lower case on
    /// Linux and keeps its capitals on macOS and Windows.
    /// </summary>
    public static TheoryData<string?, (string, string)[], int, string> Choices => new()
    {
        // override beats everything
        { "/x/override", [("HOME", Home), ("QUORVEL_DATA_DIR", "/x/env"), ("XDG_DATA_HOME", "/x/xdg")], (int)HostOs.Linux, "/x/override" },
        { "~/saves", [("HOME", Home)], (int)HostOs.Linux, Home + "/saves" },
        // then the variable, whatever the platform
        { null, [("HOME", Home), ("QUORVEL_DATA_DIR", "/x/env"), ("XDG_DATA_HOME", "/x/xdg")], (int)HostOs.Linux, "/x/env" },
        { "  ", [("HOME", Home), ("QUORVEL_DATA_DIR", "/x/env")], (int)HostOs.MacOS, "/x/env" },
        // then the platform's convention
        { null, [("HOME", Home), ("XDG_DATA_HOME", "/x/xdg")], (int)HostOs.Linux, "/x/xdg/quorvel" },
        { null, [("HOME", Home), ("QUORVEL_DATA_DIR", ""), ("XDG_DATA_HOME", "")], (int)HostOs.Linux, Home + "/.local/share/quorvel" },
        { null, [("HOME", Home), ("XDG_DATA_HOME", "relative/xdg")], (int)HostOs.Linux, Home + "/.local/share/quorvel" },
        { null, [("HOME", Home), ("XDG_DATA_HOME", "/x/xdg")], (int)HostOs.MacOS, Home + "/Library/Application Support/Quorvel" },
        { null, [("HOME", Home), ("APPDATA", "/x/roaming")], (int)HostOs.Windows, "/x/roaming/Quorvel" },
    };

    [Theory]
    [MemberData(nameof(Choices))]
    public void The_folder_comes_from_option_then_variable_then_platform(
        string? option, (string, string)[] env, int os, string expected) =>
        Assert.Equal(expected, DataFolder.Choose("Quorvel", option, Env(env), (HostOs)os));

    /// <summary>
    /// The variable is the application name in upper case plus "_DATA_DIR", so Other_Game reads
    /// OTHER_GAME_DATA_DIR and ignores QUORVEL_DATA_DIR. This keeps two applications on one machine
    /// from sharing a folder by accident.
    /// </summary>
    public static TheoryData<(string, string)[], int, string> OtherApp => new()
    {
        { [("HOME", Home), ("OTHER_GAME_DATA_DIR", "/x/env"), ("QUORVEL_DATA_DIR", "/x/ours")], (int)HostOs.Linux, "/x/env" },
        { [("HOME", Home), ("QUORVEL_DATA_DIR", "/x/ours")], (int)HostOs.Linux, Home + "/.local/share/other_game" },
        { [("HOME", Home), ("APPDATA", "/x/roaming")], (int)HostOs.Windows, "/x/roaming/Other_Game" },
        { [("HOME", Home)], (int)HostOs.MacOS, Home + "/Library/Application Support/Other_Game" },
    };

    [Theory]
    [MemberData(nameof(OtherApp))]
    public void The_folder_and_variable_are_named_after_the_application_given(
        (string, string)[] env, int os, string expected) =>
        Assert.Equal(expected, DataFolder.Choose("Other_Game", null, Env(env), (HostOs)os));

    [Fact]
    public void A_relative_option_is_made_absolute()
    {
        string chosen = DataFolder.Choose("Quorvel", "rel/dir", Env(("HOME", Home)), HostOs.Linux);
        // The base is the current directory of the process, not HOME.
        Assert.Equal(Path.Combine(Directory.GetCurrentDirectory(), "rel", "dir"), chosen);
    }

    [Fact]
    public void Resolve_creates_the_folder()
    {
        using var tmp = new TempFolder();
        // Two levels are missing, so the parent has to be created too.
        string wanted = Path.Combine(tmp.Path, "deep", "data");

        string got = DataFolder.Resolve("Quorvel", wanted);

        Assert.Equal(wanted, got);
        Assert.True(Directory.Exists(wanted));
        Assert.Equal(wanted, DataFolder.Resolve("Quorvel", wanted)); // an existing folder is fine
    }
}
