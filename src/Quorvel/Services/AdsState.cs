using Quorvel.Core;

namespace Quorvel.Services;

/// <summary>The ad service's values for the current process.</summary>
public sealed class AdsState
{
    /// <summary>The live ad service, or null.</summary>
    public AdsManager? instance;

    /// <summary>The event to publish when the current ad ends; <see cref="Event.EMPTY"/> when none is pending.</summary>
    public Event adCallType = Event.EMPTY;
}
