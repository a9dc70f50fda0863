using System.Numerics;
using Quorvel.Core;
using Quorvel.Engine.Logging;
using Quorvel.Engine.Physics;
using Quorvel.Engine.Scenes;
using Quorvel.Engine.Time;
using Quorvel.Gameplay.Detectors;
using Quorvel.Gameplay.Mechanisms;
using Quorvel.Levels;

namespace Quorvel.Gameplay.Figure;

/// <summary>The stick figure's root: the bomb in its hand, the fuse countdown (game time), the win and the explosion.</summary>
public sealed class Man : Component
{
    /// <summary>Resource path of the bomb template.</summary>
    public const string BombTemplatePath = "Prefabs/Man/bomb";

    /// <summary>Name of the hand object the bomb hangs on.</summary>
    public const string HandName = "forearm-r-1";

    /// <summary>The head part (carries <see cref="ManHead"/> and a rigid body).</summary>
    public GameObject? head;

    /// <summary>Where the explosion is shown; the failure detectors watch its height.</summary>
    public GameObject? link;

    /// <summary>A child hidden at start and again on explosion.</summary>
    public GameObject? lead;

    /// <summary>Centre of the explosion's push.</summary>
    public Transform? explodeAnchor;

    /// <summary>The explosion effect.</summary>
    public Template? explosion;

    /// <summary>The smoke of the quenched bomb.</summary>
    public Template? smokeWaterParticle;

    /// <summary>The running countdown.</summary>
    public Tween? tweener;

    /// <summary>The scene's level controller, found when the countdown starts.</summary>
    public ILevelRun? controller;

    /// <summary>The head's rigid body, taken at start.</summary>
    public RigidBody? headRb;

    /// <summary>The countdown has been started, or may no longer start because the run has ended (it starts once).</summary>
    public bool hasStartCountdown;

    /// <summary>The bomb created at start.</summary>
    public GameObject? Bomb;

    /// <summary>The hand the bomb is attached to.</summary>
    public Transform? handTrans;

    /// <inheritdoc />
    protected override void Start()
    {
        lead?.SetActive(false);
        headRb = head?.GetComponent<RigidBody>();
        var bomb = World.Content.TryLoad<Template>(BombTemplatePath);
        if (bomb is null)
        {
            Log.Info("bomb template missing; the level runs without a bomb");
            return;
        }
        handTrans = World.Find(HandName)?.Transform
            ?? throw new InvalidOperationException($"{GameObject.Path}: no object named \"{HandName}\"");
        Bomb = World.Instantiate(bomb, handTrans.Position, 0f, handTrans);
        Bomb.Transform.LocalPosition = new Vector3(-0.35f, 0.03f, 0);
        Bomb.Transform.LocalRotation = -13f;
    }

    /// <summary>Starts the fuse: a linear game-time tween over the level's total time that drives the controller's clock; once only.</summary>
    public void startCountdown()
    {
        if (hasStartCountdown) return;
        hasStartCountdown = true;
        var limit = World.FindObjectOfType<TimeLimit>()
            ?? throw new InvalidOperationException("level scene has no TimeLimit");
        var total = limit.Total;
        controller = World.FindObjectOfType<ILevelRun>();
        tweener = World.Tweens.Value(0, total, total, v => { if (controller is not null) controller.timeUsed = v; }, GameObject)
            .SetEase(Ease.Linear).OnGameTime().OnComplete(explode);
    }

    /// <summary>Puts the fuse out, stops the countdown and makes the figure nearly unbreakable.</summary>
    public void onWin()
    {
        Log.Info($"{World.Scenes.ActiveScene.Name}: the fuse is out, the Man is saved");
        if (Exists(Bomb))
        {
            if (Bomb.Transform.Children.Count > 0) Bomb.Transform.Children[0].GameObject.SetActive(false);
            if (smokeWaterParticle is not null) World.Instantiate(smokeWaterParticle, Bomb.Transform.Position, 0f, null);
        }
        endCountdown();
        foreach (var child in Transform.Children)
        {
            var joint = child.GameObject.GetComponent<HingeJoint>();
            if (joint is not null) joint.breakForce = 1_000_000f;
        }
    }

    /// <summary>Blows the figure apart and reports the failure to the level controller.</summary>
    public void explode()
    {
        lead?.SetActive(false);
        endCountdown();
        SoundManager.Instance.playSound(Sound.boom);
        if (explosion is not null && link is not null)
            World.Instantiate(explosion, link.Transform.Position, 0f, null);
        var anchor = explodeAnchor is null ? Transform.Position2D : explodeAnchor.Position2D;
        foreach (var child in Transform.Children.ToArray())
        {
            var joint = child.GameObject.GetComponent<HingeJoint>();
            if (joint is not null) joint.Enabled = false;
            var rb = child.GameObject.GetComponent<RigidBody>();
            if (rb is null) continue;
            rb.sharedMaterial = null;
            rb.AddForceAtPosition(ExplosionPush(child.Position2D, anchor), anchor);
        }
        World.FindObjectOfType<Water>()?.onFail();
        var manHead = head?.GetComponent<ManHead>();
        if (manHead is not null) manHead.failed = true;
        (controller ?? World.FindObjectOfType<ILevelRun>())?.onFail();
    }

    /// <summary>Something deadly reached the Man (thorns, a falling weight): he explodes, unless the run is already won or lost.</summary>
    public void hurt()
    {
        var manHead = head?.GetComponent<ManHead>();
        if (manHead is not null && (manHead.failed || manHead.finish)) return;
        if (World.FindObjectOfType<Water>() is { finish: true }) return;
        explode();
    }

    // A run that ends before the fuse is lit (a quick win, a skip, an early blow-up) never lights it afterwards.
    private void endCountdown()
    {
        hasStartCountdown = true;
        tweener?.Kill();
    }

    /// <summary>The push a part at <paramref name="part"/> gets from the explosion centred on <paramref name="anchor"/>.</summary>
    public static Vector2 ExplosionPush(Vector2 part, Vector2 anchor) => (part - anchor) * 1500f;

    /// <summary>Whether the head is inside the camera view.</summary>
    public bool isInScreen() => head is not null && FailDetector.isInScreen(World, head.Transform.Position);

    /// <summary>Whether the head's rigid body is still moving.</summary>
    public bool isMoving() => headRb is not null && FailDetector.isMoving(headRb);
}
