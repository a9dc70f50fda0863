namespace Quorvel.Engine.Storage;

/// <summary>
/// The per-app data folder that holds the preference store, the log and the cache files, for the application name
/// the game gives ("App" below). Chosen by, in order: the "--data-dir" option, the APP_DATA_DIR variable, then the
/// platform's convention ($XDG_DATA_HOME/app or ~/.local/share/app on Linux, %APPDATA%/App on Windows,
/// ~/Library/Application Support/App on macOS).
/// </summary>
public static class DataFolder
{
    /// <summary>The command-line option that names the data folder.</summary>
    public const string Option = "--data-dir";

    /// <summary>The environment variable that names the data folder when the option is absent ("APP_DATA_DIR" for "App").</summary>
    public static string EnvironmentVariable(string appName) => appName.ToUpperInvariant() + "_DATA_DIR";

    /// <summary>Returns the full path of the data folder, creating it if needed.</summary>
    /// <param name="appName">The application's name, as the folder is named on Windows and macOS.</param>
    /// <param name="commandLineOverride">The "--data-dir" value, or null to fall back to the environment.</param>
    public static string Resolve(string appName, string? commandLineOverride) =>
        Resolve(appName, commandLineOverride, Environment.GetEnvironmentVariable, CurrentOs());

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
    internal static string Resolve(string appName, string? commandLineOverride, Func<string, string?> env, HostOs os)
    {
        string path = Choose(appName, commandLineOverride, env, os);
        Directory.CreateDirectory(path);
        return path;
    }

    /// <summary>Picks the folder without touching the disk.</summary>
    internal static string Choose(string appName, string? commandLineOverride, Func<string, string?> env, HostOs os)
    {
        string? home = NonEmpty(env("HOME")) ?? NonEmpty(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile));

        string? explicitDir = NonEmpty(commandLineOverride) ?? NonEmpty(env(EnvironmentVariable(appName)));
        if (explicitDir != null) return Path.GetFullPath(ExpandHome(explicitDir, home));

        switch (os)
        {
            case HostOs.Windows:
                string appData = NonEmpty(env("APPDATA"))
                    ?? NonEmpty(Environment.GetFolderPath(Environment.SpecialFolder.ApplicationData))
                    ?? Path.Combine(RequireHome(home, appName), "AppData", "Roaming");
                return Path.GetFullPath(Path.Combine(appData, appName));
            case HostOs.MacOS:
                return Path.GetFullPath(Path.Combine(RequireHome(home, appName), "Library", "Application Support", appName));
            default:
                // Relative XDG values are invalid and must be ignored.
                string? xdg = NonEmpty(env("XDG_DATA_HOME"));
                string dataHome = xdg != null && Path.IsPathRooted(xdg)
                    ? xdg
                    : Path.Combine(RequireHome(home, appName), ".local", "share");
                return Path.GetFullPath(Path.Combine(dataHome, appName.ToLowerInvariant()));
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

    private static string RequireHome(string? home, string appName) =>
        home ?? throw new InvalidOperationException(
            $"No home folder to put the data folder in; pass {Option} or set {EnvironmentVariable(appName)}.");

    private static string? NonEmpty(string? s) => string.IsNullOrWhiteSpace(s) ? null : s;
}
