using System.Collections;
using System.Numerics;
using Quorvel.Engine.Scenes;
using Quorvel.Engine.Time;

namespace Quorvel.Ui.Buttons;

/// <summary>Shakes its object to draw the eye (squeeze, overshoot, settle) and again every 2 s, on real time.</summary>
public sealed class ButtonShake : Component
{
    /// <summary>Starts the shake; it repeats itself until the object is destroyed.</summary>
    public void shakeRewardBtn() => StartCoroutine(Shake());

    private IEnumerator Shake()
    {
        foreach (var (scale, seconds) in new[] { (0.8f, 0.1f), (1.1f, 0.1f), (1.0f, 0.067f) })
        {
            World.Tweens.Scale(Transform, new Vector3(scale, scale, scale), seconds).SetOwner(this);
            yield return new WaitForSecondsRealtime(seconds);
        }
        World.Timers.After(2.0f, shakeRewardBtn, TimeKind.Real, this);
    }
}
