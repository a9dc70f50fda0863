namespace Quorvel.Engine.Storage;

/// <summary>
/// The per-app data folder that holds the preference store, the log and the cache files.
/// Chosen by, in order: the "--data-dir" option, the QUORVEL_DATA_DIR variable, then the platform's
/// convention ($XDG_DATA_HOME/quorvel or ~/.local/share/quorvel on Linux, %APPDATA%/Quorvel on Windows,
/// ~/Library/Application Support/Quorvel on macOS).
/// </summary>
public static class DataFolder
{
    /// <summary>The command-line option that names the data folder.</summary>
    public const string Option = "--data-dir";

    /// <summary>The environment variable that names the data folder when the option is absent.</summary>
    public const string EnvironmentVariable = "QUORVEL_DATA_DIR";

    /// <summary>Returns the full path of the data folder, creating it if needed.</summary>
    /// <param name="commandLineOverride">The "--data-dir" value, or null to fall back to the environment.</param>
    public static string Resolve(string? commandLineOverride) =>
        Resolve(commandLineOverride, Environment.GetEnvironmentVariable, CurrentOs());

    /// <summary>
    /// Pulls the value of "--data-dir X" or "--data-dir=X" out of a command line; the last one wins.
    /// Null when the option is absent or has no value.
    /// </summary>
    public static string? FindOption(string[] args)
    {
        ArgumentNullException.ThrowIfNull(args);
        string? found = null;
        for (int i = 0; i < args.Length; i++)
        {
            string a = args[i];
            if (a == Option)
            {
                bool hasValue = i + 1 < args.Length && !args[i + 1].StartsWith("--", StringComparison.Ordinal);
                found = hasValue ? args[++i] : null;
            }
            else if (a.StartsWith(Option + "=", StringComparison.Ordinal))
            {
                found = a[(Option.Length + 1)..];
            }
        }
        return string.IsNullOrWhiteSpace(found) ? null : found;
    }

    /// <summary>The same choice with the environment and the platform given, for tests.</summary>
    internal static string Resolve(string? commandLineOverride, Func<string, string?> env, HostOs os)
    {
        string path = Choose(commandLineOverride, env, os);
        Directory.CreateDirectory(path);
        return path;
    }

    /// <summary>Picks the folder without touching the disk.</summary>
    internal static string Choose(string? commandLineOverride, Func<string, string?> env, HostOs os)
    {
        string? home = NonEmpty(env("HOME")) ?? NonEmpty(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile));

        string? explicitDir = NonEmpty(commandLineOverride) ?? NonEmpty(env(EnvironmentVariable));
        if (explicitDir != null) return Path.GetFullPath(ExpandHome(explicitDir, home));

        switch (os)
        {
            case HostOs.Windows:
                string appData = NonEmpty(env("APPDATA"))
                    ?? NonEmpty(Environment.GetFolderPath(Environment.SpecialFolder.ApplicationData))
                    ?? Path.Combine(RequireHome(home), "AppData", "Roaming");
                return Path.GetFullPath(Path.Combine(appData, "Quorvel"));
            case HostOs.MacOS:
                return Path.GetFullPath(Path.Combine(RequireHome(home), "Library", "Application Support", "Quorvel"));
            default:
                // Relative XDG values are invalid and must be ignored.
                string? xdg = NonEmpty(env("XDG_DATA_HOME"));
                string dataHome = xdg != null && Path.IsPathRooted(xdg)
                    ? xdg
                    : Path.Combine(RequireHome(home), ".local", "share");
                return Path.GetFullPath(Path.Combine(dataHome, "quorvel"));
        }
    }

    private static HostOs CurrentOs() =>
        OperatingSystem.IsWindows() ? HostOs.Windows
        : OperatingSystem.IsMacOS() ? HostOs.MacOS
        : HostOs.Linux;

    // "--data-dir=~/x" reaches us unexpanded by the shell.
    private static string ExpandHome(string path, string? home)
    {
        if (home == null) return path;
        if (path == "~") return home;
        if (path.StartsWith("~/", StringComparison.Ordinal) || path.StartsWith("~\\", StringComparison.Ordinal))
            return Path.Combine(home, path[2..]);
        return path;
    }

    private static string RequireHome(string? home) =>
        home ?? throw new InvalidOperationException(
            $"No home folder to put the data folder in; pass {Option} or set {EnvironmentVariable}.");

    private static string? NonEmpty(string? s) => string.IsNullOrWhiteSpace(s) ? null : s;
}
