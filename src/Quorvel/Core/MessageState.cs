namespace Quorvel.Core;

/// <summary>The event bus of the process (<see cref="MessageManager.instance"/>).</summary>
internal sealed class MessageState
{
    /// <summary>The bus; null until first used.</summary>
    public MessageManager? instance;
}
