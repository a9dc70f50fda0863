using Quorvel.Characters;
using Quorvel.Config;
using Quorvel.Engine.Scenes;
using Quorvel.Levels;
using Quorvel.Ui;

namespace Quorvel.Core;

/// <summary>
/// The running world the game's static services work in. <see cref="Use"/> installs a world and puts every
/// process-wide service back to its first-start state, so a test (or a restarted host) gets a fresh "process".
/// </summary>
public static class GameContext
{
    private static GameWorld? _world;
    private static Dictionary<Type, object> _states = new();

    /// <summary>The running world; throws when none was installed.</summary>
    public static GameWorld World =>
        _world ?? throw new InvalidOperationException("No game world is installed; call GameContext.Use(world) first.");

    /// <summary>True once a world was installed.</summary>
    public static bool HasWorld => _world is not null;

    /// <summary>
    /// The per-app data folder for cache files: the one given to <see cref="Use"/>, else the folder of the world's
    /// preference file; null when the world has neither (an in-memory store), which means no cache files exist.
    /// </summary>
    public static string? DataDirectory { get; private set; }

    /// <summary>
    /// The current process's state object of a subsystem, created on first use. A subsystem keeps all its
    /// process-wide values in one such object, so <see cref="Use"/> resets it by dropping it.
    /// </summary>
    public static T State<T>() where T : class, new()
    {
        if (_states.TryGetValue(typeof(T), out var s)) return (T)s;
        var created = new T();
        _states[typeof(T)] = created;
        return created;
    }

    /// <summary>Installs <paramref name="world"/> and resets every singleton and static field of the game.</summary>
    /// <param name="world">The world to run in.</param>
    /// <param name="dataDirectory">The per-app data folder; null to use the folder of the preference file.</param>
    public static void Use(GameWorld world, string? dataDirectory = null)
    {
        ArgumentNullException.ThrowIfNull(world);
        _world = world;
        _states = new Dictionary<Type, object>();
        DataDirectory = dataDirectory ?? (world.Preferences.FilePath is { } f ? Path.GetDirectoryName(f) : null);

        PrefManager.ResetForNewProcess();
        MessageManager.ResetForNewProcess();
        SoundManager.ResetForNewProcess();
        BaseController.ResetForNewProcess();
        StaticBehaviors.ResetForNewProcess();
        LevelManager.ResetForNewProcess();
        SceneAnimCoverManager.ResetForNewProcess();
        SectionController.ResetForNewProcess();
        DialogController.ResetForNewProcess();
        Dialog.ResetForNewProcess();
        PathHelper.ResetForNewProcess();
        RemoteConfig.ResetForNewProcess();
        SaleConfig.ResetForNewProcess();
        ManStyleManager.ResetForNewProcess();
        Localization.LocalizationManager.ResetForNewProcess();
        Hints.HintHelper.ResetForNewProcess();
    }
}
