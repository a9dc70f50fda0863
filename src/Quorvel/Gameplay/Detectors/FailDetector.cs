using System.Numerics;
using Quorvel.Engine.Physics;
using Quorvel.Engine.Rendering;
using Quorvel.Engine.Scenes;
using Quorvel.Engine.Time;
using Quorvel.Gameplay.Figure;
using Quorvel.Gameplay.Taps;

namespace Quorvel.Gameplay.Detectors;

/// <summary>Watches the scene and, once a failure holds for 0.2 s of game time, tells the level controller the level is lost.</summary>
public class FailDetector : Component
{
    /// <summary>Bodies whose motion in view means the level is still in progress.</summary>
    public RigidBody[]? rigid;

    /// <summary>Clickable objects that must still be tapped away before the generic rule may fail; lowered on every removal.</summary>
    public int clickableCount;

    /// <summary>The level's character, found at start.</summary>
    public Man? man;

    /// <summary>A character outside the view counts as lost.</summary>
    public bool checkManInScreen = true;

    /// <summary>A failure was seen and waits for confirmation.</summary>
    public bool isConfirming;

    /// <inheritdoc />
    protected override void Start()
    {
        _run = World.FindObjectOfType<ILevelRun>();
        startUp();
    }

    // the level run, found at start (or when first needed, in a scene that made it later)
    private ILevelRun? _run;

    /// <summary>The scene's tap handler, found at start; subclasses add their own removal handlers to it.</summary>
    protected ClickDismiss? taps;

    /// <summary>Subscribes to tap removals and finds the Man; subclasses may extend it.</summary>
    protected virtual void startUp()
    {
        taps = World.FindObjectOfType<ClickDismiss>();
        if (taps is not null) taps.onDismiss += onItemClick;
        man = World.FindObjectOfType<Man>();
    }

    /// <summary>A clickable object went away.</summary>
    public void onItemClick(GameObject obj) => clickableCount -= 1;

    /// <summary>The generic rule; subclasses replace it with one tuned to their level.</summary>
    public virtual bool isFail()
    {
        if (clickableCount > 0) return false;
        if (rigid is not null)
            foreach (var rb in rigid)
                if (Exists(rb) && isInScreen(World, rb.Transform.Position) && isMoving(rb)) return false;
        if (man is null) return false;
        if (checkManInScreen && !man.isInScreen()) return true;
        return headAtRest();
    }

    /// <inheritdoc />
    protected override void Update()
    {
        if (isConfirming || !isFail()) return;
        isConfirming = true;
        World.Timers.After(0.2f, confirm, TimeKind.Game, this);
    }

    private void confirm()
    {
        if (isFail())
        {
            (_run ??= World.FindObjectOfType<ILevelRun>())?.onFailDetected();
            World.Destroy(GameObject);
        }
        else
        {
            isConfirming = false;
        }
    }

    /// <summary>The head's rigid body has stopped.</summary>
    protected bool headAtRest() => man is not null && !man.isMoving();

    /// <summary>Height of the Man's link part.</summary>
    protected float linkY => man?.link?.Transform.Position.Y ?? 0f;

    /// <summary>World position of the Man's head.</summary>
    protected Vector3 headPos => man?.head?.Transform.Position ?? Vector3.Zero;

    /// <summary>Whether a world position is strictly inside the main camera's view.</summary>
    public static bool isInScreen(GameWorld world, Vector3 position)
    {
        var cam = world.MainCamera;
        if (cam is null) return false;
        var v = cam.WorldToViewportPoint(position);
        return v.X > 0 && v.X < 1 && v.Y > 0 && v.Y < 1;
    }

    /// <summary>Moving: linear speed 0.1 or more, or angular speed 5 degrees per second or more.</summary>
    public static bool isMoving(RigidBody rb) =>
        rb.velocity.Length() >= 0.1f || MathF.Abs(rb.angularVelocity) >= 5f;
}
