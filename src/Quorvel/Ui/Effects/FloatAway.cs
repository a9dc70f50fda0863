using System.Numerics;
using Quorvel.Engine.UI;

namespace Quorvel.Ui.Effects;

/// <summary>A small UI pop that rises and fades on real time, then removes its object (a "+coin" over a growing pot).</summary>
public sealed class FloatAway : FadingEffect
{
    /// <summary>Setting: how far it rises, canvas units.</summary>
    public float distance = 70f;

    private Vector2 _start;

    /// <inheritdoc />
    protected override void Start()
    {
        _start = GetComponent<RectTransform>()?.anchoredPosition ?? Vector2.Zero;
        base.Start();
    }

    /// <inheritdoc />
    protected override void Place(float k)
    {
        if (GetComponent<RectTransform>() is { } rt) rt.anchoredPosition = _start + new Vector2(0, distance * EaseOut(k));
        foreach (var image in GameObject.GetComponentsInChildren<Image>())
            image.color = image.color with { A = 1 - k * k };
    }
}
