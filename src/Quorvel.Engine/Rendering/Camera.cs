using System.Numerics;
using Quorvel.Engine.Base;
using Quorvel.Engine.Scenes;

namespace Quorvel.Engine.Rendering;

/// <summary>
/// An orthographic camera in world units: it shows <see cref="orthographicSize"/> units above and below its
/// position, and as much across as the screen's aspect gives (5.4 either side on a 9:16 screen).
/// Viewport coordinates run 0..1 from the bottom-left; screen pixels from the top-left.
/// </summary>
public sealed class Camera : Component
{
    /// <summary>Half the visible height in world units.</summary>
    public float orthographicSize = 9.6f;

    /// <summary>Colour behind everything.</summary>
    public Color backgroundColor = new(0.55f, 0.8f, 0.95f);

    /// <summary>Among several cameras, the one with the highest depth draws last.</summary>
    public float depth;

    private Screen Screen => World.Screen;

    protected internal override void OnEnable() => World.RequireFeature<CameraRegistry>().Add(this);

    protected internal override void OnDisable() => World.RequireFeature<CameraRegistry>().Remove(this);

    /// <summary>Half the visible width in world units.</summary>
    public float HalfWidth => orthographicSize * Screen.Width / Screen.Height;

    /// <summary>World point to viewport (0..1, bottom-left origin).</summary>
    public Vector2 WorldToViewportPoint(Vector3 world)
    {
        var p = Transform.Position;
        return new Vector2((world.X - p.X) / (2 * HalfWidth) + 0.5f, (world.Y - p.Y) / (2 * orthographicSize) + 0.5f);
    }

    /// <summary>Viewport point to world (z 0).</summary>
    public Vector3 ViewportToWorldPoint(Vector2 v)
    {
        var p = Transform.Position;
        return new Vector3(p.X + (v.X - 0.5f) * 2 * HalfWidth, p.Y + (v.Y - 0.5f) * 2 * orthographicSize, 0);
    }

    /// <summary>World point to screen pixels (top-left origin).</summary>
    public Vector2 WorldToScreenPoint(Vector3 world)
    {
        var v = WorldToViewportPoint(world);
        return new Vector2(v.X * Screen.Width, (1 - v.Y) * Screen.Height);
    }

    /// <summary>Screen pixels (top-left origin) to world (z 0).</summary>
    public Vector3 ScreenToWorldPoint(Vector2 screen) =>
        ViewportToWorldPoint(new Vector2(screen.X / Screen.Width, 1 - screen.Y / Screen.Height));

    /// <summary>World units per screen pixel.</summary>
    public float UnitsPerPixel => 2 * orthographicSize / Screen.Height;
}
