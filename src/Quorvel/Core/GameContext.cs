using Quorvel.Engine.Scenes;

namespace Quorvel.Core;

/// <summary>
/// The running "process" the game's static services work in: the world, the data folder and one state object per
/// subsystem. <see cref="Use"/> installs a world with no state objects at all, so a test (or a restarted host) gets
/// a fresh process by construction.
/// </summary>
/// <remarks>
/// The process belongs to the calling async flow (and the flows it starts), not to the whole program: the game and
/// the tools install one at start and run in its flow, while tests, each installing their own, run side by side
/// without seeing each other's worlds, the way the engine's log capture keeps parallel tests apart.
/// </remarks>
public static class GameContext
{
    private static readonly AsyncLocal<Process?> Current = new();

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

    /// <summary>
    /// The current process's state object of a subsystem, created on first use. A subsystem keeps all its
    /// process-wide values in one such object, so <see cref="Use"/> resets it by dropping it.
    /// </summary>
    public static T State<T>() where T : class, new()
    {
        var states = (Current.Value ??= new Process(null, null)).States;
        if (states.TryGetValue(typeof(T), out var s)) return (T)s;
        var created = new T();
        states[typeof(T)] = created;
        return created;
    }

    /// <summary>Installs <paramref name="world"/> as a new process: every subsystem starts again from its first state.</summary>
    /// <param name="world">The world to run in.</param>
    /// <param name="dataDirectory">The per-app data folder; null to use the folder of the preference file.</param>
    public static void Use(GameWorld world, string? dataDirectory = null)
    {
        ArgumentNullException.ThrowIfNull(world);
        Current.Value = new Process(world, dataDirectory ?? (world.Preferences.FilePath is { } f ? Path.GetDirectoryName(f) : null));
    }

    private sealed class Process(GameWorld? world, string? dataDirectory)
    {
        public GameWorld? World { get; } = world;

        public string? DataDirectory { get; } = dataDirectory;

        public Dictionary<Type, object> States { get; } = new();
    }
}
