using System.Collections;
using Quorvel.Engine.Scenes;
using Quorvel.Engine.Time;

namespace Quorvel.Gameplay.Detectors;

/// <summary>Failure rule for catapult_5: six seconds after the trigger goes, a balloon still below <see cref="minY"/> loses.</summary>
public sealed class FailDetector_catapult_5 : FailDetector
{
    /// <summary>The clickable object whose removal starts the six-second watch.</summary>
    public GameObject? trigger;

    /// <summary>The balloon that must have risen (or popped) by then.</summary>
    public GameObject? balloon;

    /// <summary>Height the balloon must have passed.</summary>
    public float minY;

    /// <summary>The level is lost; stays set.</summary>
    public bool failed;

    /// <inheritdoc />
    protected override void startUp()
    {
        base.startUp();
        if (taps is not null) taps.onDismiss += onTriggerClick;
    }

    private void onTriggerClick(GameObject obj)
    {
        if (trigger is not null && obj == trigger) StartCoroutine(watch());
    }

    private IEnumerator watch()
    {
        yield return new WaitForSeconds(6f);
        if (Exists(balloon) && balloon.Transform.Position.Y < minY) failed = true;
    }

    /// <inheritdoc />
    public override bool isFail() => failed;
}
