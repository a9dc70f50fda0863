namespace Quorvel.Gameplay;

/// <summary>The one place level objects ask for a sound effect by name; the sound service plugs in through <see cref="Player"/>.</summary>
public static class LevelSound
{
    /// <summary>Plays an effect by its sound name ("boom", "rain", "ballon", ...); null plays nothing (headless tests).</summary>
    public static Action<string>? Player;

    /// <summary>Plays the effect <paramref name="name"/> if a player is installed.</summary>
    public static void play(string name) => Player?.Invoke(name);
}
