using Quorvel.Core;
using Quorvel.Engine.Time;

namespace Quorvel.Platform.Desktop;

/// <summary>How the desktop's stand-in services answer: on a later frame, as a real service's callbacks come.</summary>
internal static class ServiceCallbacks
{
    /// <summary>Runs <paramref name="report"/> on the next frame (real time).</summary>
    internal static void Later(Action report) => GameContext.World.Timers.After(0, report, TimeKind.Real);
}
