using System.Numerics;
using Quorvel.Engine.Scenes;
using Quorvel.Engine.UI;

namespace Quorvel.Ui;

/// <summary>A small UI pop that rises and fades on real time, then removes its object (a "+coin" over a growing pot).</summary>
public sealed class FloatAway : Component
{
    /// <summary>Setting: seconds it lasts.</summary>
    public float lifetime = 0.6f;

    /// <summary>Setting: how far it rises, canvas units.</summary>
    public float distance = 70f;

    private float _age;
    private Vector2 _start;

    /// <inheritdoc />
    protected override void Start()
    {
        _start = GetComponent<RectTransform>()?.anchoredPosition ?? Vector2.Zero;
        Place();
    }

    /// <inheritdoc />
    protected override void Update()
    {
        _age += World.Time.UnscaledDeltaTime;
        if (_age >= lifetime)
        {
            World.Destroy(GameObject);
            return;
        }
        Place();
    }

    private void Place()
    {
        var k = Math.Clamp(_age / lifetime, 0, 1);
        if (GetComponent<RectTransform>() is { } rt) rt.anchoredPosition = _start + new Vector2(0, distance * (1 - (1 - k) * (1 - k)));
        foreach (var image in GameObject.GetComponentsInChildren<Image>())
            image.color = image.color with { A = 1 - k * k };
    }
}
