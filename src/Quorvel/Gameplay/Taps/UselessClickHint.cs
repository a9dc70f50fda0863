using System.Numerics;
using Quorvel.Engine.Scenes;
using Quorvel.Engine.Time;
using Quorvel.Engine.UI;
using Quorvel.Gameplay.Mechanisms;

namespace Quorvel.Gameplay.Taps;

/// <summary>
/// The nudge towards the hint button after repeated useless taps: it slides down into view, stays about two
/// seconds and slides back; asking again while it is out (or on its way) does nothing.
/// </summary>
public sealed class UselessClickHint : Component
{
    /// <summary>Seconds one slide takes.</summary>
    public const float ANIM_TIME = 0.5f;

    /// <summary>How far the nudge slides, world units.</summary>
    public const float SLIDE = 2.2f;

    // The level's camera shows 19.2 units over the 1920 reference pixels a canvas lays out in.
    private const float CanvasUnitsPerWorldUnit = 100f;

    /// <summary>The nudge is out or on its way (everything but hidden).</summary>
    public bool showed;

    // at rest it waits just above the safe area, which under a notch is still on the screen: unseen until it slides
    private void SetSeen(bool seen)
    {
        if (GetComponent<CanvasGroup>() is { } group) group.alpha = seen ? 1 : 0;
    }

    /// <inheritdoc />
    protected override void Awake() => SetSeen(false);

    /// <summary>Slides the nudge out, and back 2 s of game time later; ignored while it is out.</summary>
    public void showHint()
    {
        if (showed) return;
        showed = true;
        SetSeen(true);
        Slide(-SLIDE, null);
        World.Timers.After(2f, hideHint, TimeKind.Game, this);
    }

    /// <summary>Slides the nudge back up; once there it may be asked for again.</summary>
    public void hideHint() => Slide(SLIDE, () =>
    {
        showed = false;
        SetSeen(false);
    });

    private void Slide(float by, Action? done)
    {
        Tween tween;
        if (GetComponent<RectTransform>() is { } rect)
        {
            var from = rect.anchoredPosition;
            var to = from + new Vector2(0, by * CanvasUnitsPerWorldUnit);
            tween = World.Tweens.Value(0, 1, ANIM_TIME, k => rect.anchoredPosition = Vector2.Lerp(from, to, k), GameObject);
        }
        else
        {
            tween = World.Tweens.Move(Transform, Transform.Position + new Vector3(0, by, 0), ANIM_TIME);
        }
        tween.SetOwner(this);
        if (done is not null) tween.OnComplete(done);
    }
}
