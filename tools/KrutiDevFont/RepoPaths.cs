namespace Quorvel.Tools.KrutiDevFont;

/// <summary>Locates the repository and the files this tool reads and writes.</summary>
internal static class RepoPaths
{
    /// <summary>The repository root: the first folder upward that holds Quorvel.sln.</summary>
    public static string Root { get; } = FindRoot();

    /// <summary>The font the game loads as "fonts/Kruti_Dev_010".</summary>
    public static string FontFile => Path.Combine(Root, "src", "Resources", "fonts", "Kruti_Dev_010.ttf");

    /// <summary>The licence kept beside the font.</summary>
    public static string LicenceFile => Path.Combine(Root, "src", "Resources", "fonts", "Kruti_Dev_010.LICENSE.txt");

    /// <summary>The fontTools script that writes the TTF from the shaped pieces.</summary>
    public static string BuildScript => Path.Combine(Root, "tools", "KrutiDevFont", "build_font.py");

    /// <summary>Resolves a path given on the command line against the repository root when relative.</summary>
    public static string FromArgument(string path) => Path.IsPathRooted(path) ? path : Path.Combine(Root, path);

    private static string FindRoot()
    {
        foreach (var start in new[] { Environment.CurrentDirectory, AppContext.BaseDirectory })
        {
            for (var dir = new DirectoryInfo(start); dir is not null; dir = dir.Parent)
            {
                if (File.Exists(Path.Combine(dir.FullName, "Quorvel.sln")))
                {
                    return dir.FullName;
                }
            }
        }

        throw new InvalidOperationException("Quorvel.sln not found above the current folder; run from inside the repository.");
    }
}
