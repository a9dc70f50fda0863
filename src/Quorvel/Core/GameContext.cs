using Quorvel.Engine.Scenes;

namespace Quorvel.Core;

/// <summary>
/// The running "process" the game's static services work in: one <see cref="GameProcess"/>, with the world, the data
/// folder and every subsystem's state. <see cref="Use"/> installs a new one, so a test (or a restarted host) gets a
/// fresh process by construction.
/// </summary>
/// <remarks>
/// The process belongs to the calling async flow (and the flows it starts), not to the whole program: the game and
/// the tools install one at start and run in its flow, while tests, each installing their own, run side by side
/// without seeing each other's worlds, the way the engine's log capture keeps parallel tests apart.
/// </remarks>
public static class GameContext
{
    private static readonly AsyncLocal<GameProcess?> Current = new();

    /// <summary>The running world; throws when none was installed.</summary>
    public static GameWorld World =>
        Current.Value?.World ?? throw new InvalidOperationException("No game world is installed; call GameContext.Use(world) first.");

    /// <summary>True once a world was installed.</summary>
    public static bool HasWorld => Current.Value?.World is not null;

    /// <summary>
    /// The per-app data folder for cache files: the one given to <see cref="Use"/>, else the folder of the world's
    /// preference file; null when the world has neither (an in-memory store), which means no cache files exist.
    /// </summary>
    public static string? DataDirectory => Current.Value?.DataDirectory;

    /// <summary>The current process; one without a world until <see cref="Use"/> installs one.</summary>
    public static GameProcess Process => Current.Value ??= new GameProcess(null, null);

    /// <summary>Installs <paramref name="world"/> as a new process: every subsystem starts again from its first state.</summary>
    /// <param name="world">The world to run in.</param>
    /// <param name="dataDirectory">The per-app data folder; null to use the folder of the preference file.</param>
    public static void Use(GameWorld world, string? dataDirectory = null)
    {
        ArgumentNullException.ThrowIfNull(world);
        Current.Value = new GameProcess(world, dataDirectory ?? (world.Preferences.FilePath is { } f ? Path.GetDirectoryName(f) : null));
    }
}
