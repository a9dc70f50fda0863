using Quorvel.Core;
using Quorvel.Engine.Files;

namespace Quorvel.Config;

/// <summary>Folders and files of the cached settings in the per-app data folder, in the data folder the process was started with.</summary>
public static class PathHelper
{
    /// <summary>The per-app data folder; "" when the world has none (then no cache file exists).</summary>
    public static string CACHE_ROOT_DIRECTORY => GameContext.DataDirectory ?? "";

    /// <summary>The "data" folder inside the per-app data folder.</summary>
    public static string CACHE_DATA_DIRECTORY => Path.Combine(CACHE_ROOT_DIRECTORY, "data");

    /// <summary>The remote settings cache file.</summary>
    public static string CACHE_REMOTE_CONFIG_FILE => Path.Combine(CACHE_DATA_DIRECTORY, "remote.data");

    /// <summary>The sale offers cache file.</summary>
    public static string CACHE_SALE_REMOTE_CONFIG_FILE => Path.Combine(CACHE_DATA_DIRECTORY, "sale_remote.data");

    /// <summary>True when there is a data folder to hold cache files.</summary>
    public static bool HasDataFolder => CACHE_ROOT_DIRECTORY.Length > 0;

    /// <summary>Larger cache files are refused (a real one is under a kilobyte).</summary>
    public const int MaxCacheFileBytes = 1 << 20;

    /// <summary>
    /// The text of a cache file, or null when there is none (never one without a data folder). Throws
    /// <see cref="RefusedFileException"/> for anything but a regular file of at most <see cref="MaxCacheFileBytes"/>,
    /// and <see cref="IOException"/> or <see cref="UnauthorizedAccessException"/> when it cannot be read.
    /// </summary>
    internal static string? ReadCacheFile(string file) => HasDataFolder ? RegularFile.ReadAllText(file, MaxCacheFileBytes) : null;
}
