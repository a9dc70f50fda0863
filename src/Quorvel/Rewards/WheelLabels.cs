using System.Numerics;
using Quorvel.Engine.Scenes;
using Quorvel.Engine.UI;

namespace Quorvel.Rewards;

/// <summary>
/// Keeps the wheel's segment labels (its children, segment 0 first) on their segments as the wheel turns, upright
/// so they read at any angle: label i sits at <see cref="radius"/> from the hub, 45·i + 22.5 degrees counter-clockwise
/// from the pointer at the top, plus the wheel's rotation.
/// </summary>
public sealed class WheelLabels : Component
{
    /// <summary>Setting: the wheel whose rotation the labels follow.</summary>
    public Transform? wheel;

    /// <summary>Setting: distance of the labels from the hub, canvas units.</summary>
    public float radius = 250f;

    /// <inheritdoc />
    protected override void Start() => Place();

    /// <inheritdoc />
    protected override void LateUpdate() => Place();

    private void Place()
    {
        var count = Transform.ChildCount;
        if (count == 0) return;
        var turn = wheel?.LocalRotation ?? 0;
        for (var i = 0; i < count; i++)
        {
            if (Transform.GetChild(i).GameObject.GetComponent<RectTransform>() is not { } rt) continue;
            var degrees = 90f + 360f / count * (i + 0.5f) + turn;
            var (sin, cos) = MathF.SinCos(degrees * MathF.PI / 180f);
            rt.anchoredPosition = new Vector2(cos, sin) * radius;
        }
    }
}
