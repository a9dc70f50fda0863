namespace Quorvel.Characters;

/// <summary>The character catalogue of the process (<see cref="ManStyleManager.instance"/>).</summary>
internal sealed class ManStyleState
{
    /// <summary>The catalogue; null until first used.</summary>
    public ManStyleManager? instance;
}
