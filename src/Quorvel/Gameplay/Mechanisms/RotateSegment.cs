using System.Collections;
using Quorvel.Engine.Scenes;
using Quorvel.Engine.Time;

namespace Quorvel.Gameplay.Mechanisms;

/// <summary>Turns its object through a list of z angles, each turn with its own duration, forever (game time).</summary>
public sealed class RotateSegment : Component
{
    /// <summary>The angles to turn to, in order; the start angle is put in front at start.</summary>
    public List<float>? angles;

    /// <summary>Seconds each turn takes; extended at start to match the route.</summary>
    public List<float>? times;

    /// <summary>Seconds to wait before the first turn.</summary>
    public float beginTime;

    /// <summary>Close the loop back to the start angle in one turn; otherwise swing back through the angles.</summary>
    public bool isCircle;

    /// <summary>Duration of the closing turn of a loop.</summary>
    public float lastCircleTime;

    /// <summary>Index of the turn in progress.</summary>
    public int index;

    /// <inheritdoc />
    protected override void Start()
    {
        if (angles is null || times is null || angles.Count == 0 || times.Count == 0 || angles.Count != times.Count) return;
        var n = angles.Count;
        angles.Insert(0, Transform.Rotation);
        if (isCircle)
        {
            times.Add(lastCircleTime);
        }
        else
        {
            for (var i = n - 1; i >= 1; i--) angles.Add(angles[i]);
            for (var i = n - 1; i >= 0; i--) times.Add(times[i]);
        }
        StartCoroutine(startRotate());
    }

    /// <summary>Waits <see cref="beginTime"/> seconds of game time, then starts the first turn.</summary>
    public IEnumerator startRotate()
    {
        yield return new WaitForSeconds(beginTime);
        realRotate();
    }

    /// <summary>Starts turn <see cref="index"/>; its completion starts the next one.</summary>
    public void realRotate()
    {
        var next = index + 1 >= angles!.Count ? 0 : index + 1;
        World.Tweens.RotateZ(Transform, angles[next], times![index]).OnGameTime().OnComplete(() =>
        {
            index++;
            if (index >= angles.Count) index = 0;
            realRotate();
        });
    }
}
