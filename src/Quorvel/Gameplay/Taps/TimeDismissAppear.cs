using Quorvel.Engine.Scenes;
using Quorvel.Engine.Time;

namespace Quorvel.Gameplay.Taps;

/// <summary>A clickable object that is only hidden for a while when tapped, then comes back (game time).</summary>
public sealed class TimeDismissAppear : Component
{
    /// <summary>Seconds the object stays hidden.</summary>
    public float disAppearTime = 2f;

    /// <summary>Tapped away and not back yet.</summary>
    public bool hidden { get; private set; }

    /// <summary>Hides the object now and shows it again after <see cref="disAppearTime"/>.</summary>
    public void onClick()
    {
        GameObject.SetActive(false);
        hidden = true;
        World.Timers.After(disAppearTime, () =>
        {
            hidden = false;
            GameObject.SetActive(true);
        }, TimeKind.Game, this);
    }
}
