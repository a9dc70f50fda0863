namespace Quorvel.Engine.Scenes;

/// <summary>
/// Why the reflection over component types is safe in a trimmed build. Scene and template documents name
/// component types and their fields at run time, so no annotation can tell the trimmer which ones are used; the
/// published build trims only the framework (trim mode "partial") and keeps the engine, the game and the libraries
/// whole, so every component type, field and constructor found by name is still there.
/// </summary>
internal static class Trimming
{
    /// <summary>The justification the suppressed trim-analysis warnings give.</summary>
    internal const string ComponentsKeptWhole =
        "Components and their field types live in assemblies the published build does not trim (trim mode partial).";
}
