namespace Quorvel.Editor.Files;

/// <summary>A save the editor refused or could not make; the message says why, for the editor's status line.</summary>
public sealed class LevelSaveException(string message, Exception? inner = null) : Exception(message, inner);
