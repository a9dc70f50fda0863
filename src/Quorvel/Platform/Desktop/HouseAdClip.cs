using System.Numerics;
using Quorvel.Engine.Scenes;
using Quorvel.Engine.UI;
using Quorvel.Gameplay.Figure;

namespace Quorvel.Platform.Desktop;

/// <summary>
/// The house advertisement the desktop ad network plays: a looping moment of one of our levels (a tap takes the
/// plank away, the Man drops into the water and is saved) followed by a title card. Driven by the overlay's real time.
/// </summary>
public sealed class HouseAdClip : Component
{
    /// <summary>Setting: the Man.</summary>
    public RectTransform? man;

    /// <summary>Setting: the bomb he holds.</summary>
    public RectTransform? bomb;

    /// <summary>Setting: the spark on the bomb's fuse.</summary>
    public RectTransform? spark;

    /// <summary>Setting: the plank he stands on.</summary>
    public Image? plank;

    /// <summary>Setting: the tapping hand.</summary>
    public RectTransform? hand;

    /// <summary>Setting: the splash where he lands.</summary>
    public Image? splash;

    /// <summary>Setting: the "saved" caption.</summary>
    public RectTransform? saved;

    /// <summary>Setting: rain drops under the cloud.</summary>
    public RectTransform[] drops = [];

    /// <summary>Setting: the title card that closes each loop.</summary>
    public CanvasGroup? titleCard;

    /// <summary>Setting: seconds of one loop.</summary>
    public float loopLength = 6f;

    private Vector2 _manStart;
    private Vector2 _bombStart;
    private Vector2 _sparkStart;
    private Vector2 _handStart;
    private Vector2[] _dropStart = [];
    private bool _captured;

    /// <summary>Seconds since the clip started.</summary>
    public float Time { get; private set; }

    /// <inheritdoc />
    protected override void Start()
    {
        Capture();
        Apply();
    }

    /// <summary>Moves the clip on by <paramref name="seconds"/>.</summary>
    public void Advance(float seconds)
    {
        Capture();
        Time += seconds;
        Apply();
    }

    private void Capture()
    {
        if (_captured) return;
        _captured = true;
        _manStart = man?.anchoredPosition ?? default;
        _bombStart = bomb?.anchoredPosition ?? default;
        _sparkStart = spark?.anchoredPosition ?? default;
        _handStart = hand?.anchoredPosition ?? default;
        _dropStart = drops.Select(d => d.anchoredPosition).ToArray();
    }

    private void Apply()
    {
        var t = Time % loopLength;
        const float tapAt = 1.4f, fallEnd = 2.3f, cardAt = 3.8f;

        // the hand glides in to the plank, presses, and leaves
        if (hand is not null)
        {
            var target = plank is not null ? plank.RectTransform.anchoredPosition + new Vector2(120, -20) : _handStart;
            var k = t < tapAt ? Smooth(t / tapAt) : 1f - Smooth(Math.Clamp((t - tapAt - 0.3f) / 0.6f, 0, 1));
            hand.anchoredPosition = Vector2.Lerp(_handStart, target, k);
            var press = t is > tapAt - 0.1f and < tapAt + 0.15f ? 0.85f : 1f;
            hand.Transform.LocalScale = new Vector3(press, press, 1);
        }
        if (plank is not null) plank.color = plank.color with { A = t < tapAt ? 1f : MathF.Max(0, 1f - (t - tapAt) / 0.2f) };

        // he falls once the plank is gone, and stays in the water
        var fall = t < tapAt + 0.1f ? 0f : Math.Clamp((t - tapAt - 0.1f) / (fallEnd - tapAt - 0.1f), 0, 1);
        var drop = new Vector2(0, -820f * fall * fall);
        if (man is not null) man.anchoredPosition = _manStart + drop;
        if (bomb is not null) bomb.anchoredPosition = _bombStart + drop;
        if (spark is not null)
        {
            spark.anchoredPosition = _sparkStart + drop;
            var lit = t < fallEnd;
            var flicker = lit ? 0.8f + 0.35f * MathF.Abs(MathF.Sin(Time * 23f)) : 0f;
            spark.Transform.LocalScale = new Vector3(flicker, flicker, 1);
        }
        if (splash is not null)
        {
            var s = t < fallEnd ? 0f : Math.Clamp((t - fallEnd) / 0.35f, 0, 1);
            splash.Transform.LocalScale = new Vector3(0.4f + s, 0.4f + s, 1);
            splash.color = splash.color with { A = t < fallEnd ? 0f : 1f - s * 0.7f };
        }
        if (saved is not null)
        {
            var p = t < fallEnd + 0.2f ? 0f : Math.Clamp((t - fallEnd - 0.2f) / 0.25f, 0, 1);
            var pop = p < 1 ? p * 1.2f : 1f;
            saved.Transform.LocalScale = new Vector3(pop, pop, 1);
        }

        // rain falls from the cloud all the time
        for (var i = 0; i < drops.Length; i++)
        {
            var phase = (Time * 1.6f + i * 0.37f) % 1f;
            drops[i].anchoredPosition = _dropStart[i] + new Vector2(0, -260f * phase);
        }

        if (titleCard is not null) titleCard.alpha = t < cardAt ? 0f : Math.Clamp((t - cardAt) / 0.4f, 0, 1);
    }

    private static float Smooth(float x) => x * x * (3 - 2 * x);
}
