namespace Quorvel.MyLevels;

/// <summary>A level file (or a part of one) that is refused: <see cref="Exception.Message"/> is the one line naming where and what.</summary>
public sealed class LevelFileRefusedException(string where, string what) : Exception(where.Length == 0 ? what : $"{where}: {what}")
{
    /// <summary>Where in the file: its part, object path and field ("scene: object \"sprites/plank\": field \"RigidBody.mass\"").</summary>
    public string Where { get; } = where;

    /// <summary>What is wrong there.</summary>
    public string What { get; } = what;
}
