namespace Quorvel.Engine.Scenes;

/// <summary>Layer numbers with a meaning to the engine.</summary>
public static class Layers
{
    /// <summary>The default layer.</summary>
    public const int Default = 0;

    /// <summary>Objects on this layer are left out of point queries and ray casts.</summary>
    public const int IgnoreQueries = 2;

    /// <summary>User-interface objects.</summary>
    public const int UI = 5;
}
