using System.Numerics;
using Quorvel.Engine.Hosting;
using Quorvel.Engine.Scenes;
using Quorvel.Engine.UI;

namespace Quorvel.Tests.Support;

/// <summary>Taps on widgets the way a player taps them: on the middle of their rectangle, through the real input path.</summary>
internal static class WidgetTaps
{
    /// <summary>The middle of a widget's rectangle on the screen.</summary>
    public static Vector2 ScreenCentre(this GameObject widget) =>
        (widget.GetComponent<RectTransform>() ?? throw new InvalidOperationException($"{widget.Name} has no rectangle")).GetScreenRect().Center;

    /// <summary>The middle of the rectangle of a component's object on the screen.</summary>
    public static Vector2 ScreenCentre(this Component widget) => widget.GameObject.ScreenCentre();

    /// <summary>Taps the middle of a widget's rectangle.</summary>
    public static void Tap(this HeadlessHost host, GameObject widget) => host.Tap(widget.ScreenCentre());

    /// <summary>Taps the middle of the rectangle of a component's object.</summary>
    public static void Tap(this HeadlessHost host, Component widget) => host.Tap(widget.ScreenCentre());
}
