/*
 * Plays the packaged dialog and cover animator controllers in a simulated world and checks the
 * states, scale, alpha and event calls they produce. Each test builds its world through
 * PackagedWorld, gets an Animator onto a canvas, and then alternates between setting a trigger and
 * advancing the host. Each trigger is followed by a host step or run before a state is asserted,
 * so the controller has had frames in which to react. The expected times and values belong to the
 * packaged assets, so editing those assets can break these tests with no code change.
 */
using System.Numerics;
using Quorvel.Engine.Animation;
using Quorvel.Engine.Scenes;
using Quorvel.Engine.Tests.Fonts;
using Quorvel.Engine.Tests.Support;
using Quorvel.Engine.Tests.UI;
using Quorvel.Engine.UI;

namespace Quorvel.Engine.Tests.Animation;

/// <summary>Stands in for the scene switch: counts the cover's fade-out event.</summary>
public sealed class CoverProbe : Component
{
    public int fadeOutEnds;

    /// <summary>
    /// The test doesn't call this itself: the running cover controller reaches it, and the probe
    /// sits on the same object as the Animator.
    /// </summary>
    public void onFadeOutEnd() => fadeOutEnds++;
}

public class PackagedControllerTests
{
    /// <summary>A test world that also sees the packaged resources.</summary>
    private static TestWorld PackagedWorld()
    {
        var t = new TestWorld();
        // Has to happen before the "Animations/..." paths are loaded, because they are found
        // through the content roots.
        t.World.Content.AddRoot(FontFiles.Resources);
        return t;
    }

    /// <summary>
    /// The document names no CanvasGroup, yet the dialog test reads one from this object after the
    /// first step, so it must not be assumed to come from the JSON.
    /// </summary>
    private static Animator Dialog(TestWorld t)
    {
        t.Write("dialog.json", """
        {"object": {"name": "dialog", "components": [
          {"type": "Canvas", "sortingOrder": 10},
          {"type": "Animator", "controller": {"res": "Animations/dialog"}, "updateMode": "UnscaledTime"}
        ]}}
        """);
        return t.World.Instantiate("dialog", Vector3.Zero).GetComponent<Animator>()!;
    }

    [Fact]
    public void The_dialog_pops_in_to_Idle_and_pops_out_to_Hidden_on_real_time_while_the_game_is_frozen()
    {
        using var t = PackagedWorld();
        var (world, host) = (t.World, t.Host);
        var anim = Dialog(t);
        // With the time scale at zero, the later state changes can only come from the UnscaledTime
        // mode set in the document.
        world.Time.TimeScale = 0;
        Assert.True(anim.IsInState("Idle"));

        anim.SetTrigger("show");
        host.Step();
        Assert.True(anim.IsInState("Show"));
        // One step into the 0.25 second pop-in, alpha and scale must still be close to their
        // starting values.
        Assert.InRange(anim.GameObject.GetComponent<CanvasGroup>()!.alpha, 0, 0.3f);
        Assert.InRange(anim.Transform.LocalScale.X, 0.8f, 0.9f);
        var peak = 0f;
        // The condition doubles as a sampler: each evaluation keeps the largest scale so far,
        // which catches an overshoot that is gone once Idle is reached.
        Assert.True(host.RunUntil(() => { peak = MathF.Max(peak, anim.Transform.LocalScale.X); return anim.IsInState("Idle"); }, 30));
        Assert.InRange(peak, 1.03f, 1.05f);
        Assert.Equal(Vector3.One, anim.Transform.LocalScale);
        Assert.Equal(1, anim.GameObject.GetComponent<CanvasGroup>()!.alpha);
        Assert.Equal(0.25f, anim.GetClipLength("Show"), 4);

        var hiding = world.Content.Load<AnimationClip>("Animations/Clips/dialogHide");
        Assert.Equal(0.2f, hiding.length, 4);
        anim.SetTrigger("hide");
        host.Step();
        Assert.True(anim.IsInState("Hide"));
        // Running 0.25 seconds outlasts the 0.2 second hide clip, leaving 0.05 seconds for the
        // move to Hidden.
        host.RunSeconds(0.25f);
        Assert.True(anim.IsInState("Hidden"));
        Assert.Equal(0, anim.GameObject.GetComponent<CanvasGroup>()!.alpha);
        Assert.Equal(0.8f, anim.Transform.LocalScale.X, 4);
    }

    [Fact]
    public void The_cover_fades_in_calls_onFadeOutEnd_once_and_fades_out_on_end()
    {
        using var t = PackagedWorld();
        var (world, host) = (t.World, t.Host);
        var canvas = world.CreateObject("cover");
        // The high order places the cover over the "screen" canvas, which keeps its default order;
        // the tap checks below depend on that.
        canvas.AddComponent<Canvas>().sortingOrder = 1000;
        var probe = canvas.AddComponent<CoverProbe>();
        var shade = canvas.GetComponent<Canvas>()!.Rect("shade", Vector2.Zero, Vector2.One, new Vector2(.5f), Vector2.Zero, Vector2.Zero);
        shade.GameObject.AddComponent<Image>();
        var anim = canvas.AddComponent<Animator>();
        anim.updateMode = AnimatorUpdateMode.UnscaledTime;
        anim.controller = world.Content.Load<AnimatorController>("Animations/cover");
        var screen = world.CreateObject("screen");
        screen.AddComponent<Canvas>();
        var clicks = new List<string>();
        var button = screen.GetComponent<Canvas>()!.Button("play", Vector2.Zero, new Vector2(300, 100), clicks);

        host.Step();
        Assert.True(anim.IsInState("Open"));
        Assert.Equal(0, canvas.GetComponent<CanvasGroup>()!.alpha);
        host.Tap(button.ScreenCenter()); // an open cover lets taps through
        Assert.Single(clicks);

        anim.SetTrigger("start");
        // At 0.3 seconds the cover is still closing and no event has come; at 0.4 it is closed
        // with exactly one, which brackets the end of the fade.
        host.RunSeconds(0.3f);
        Assert.True(anim.IsInState("Covering"));
        Assert.Equal(0, probe.fadeOutEnds);
        host.RunSeconds(0.1f);
        Assert.True(anim.IsInState("Covered"));
        Assert.Equal(1, probe.fadeOutEnds);
        Assert.Equal(1, canvas.GetComponent<CanvasGroup>()!.alpha);
        host.Tap(button.ScreenCenter()); // covered: the cover takes the tap
        Assert.Single(clicks);
        // A further second in Covered shows that the event does not repeat while the state is
        // held.
        host.RunSeconds(1);
        Assert.Equal(1, probe.fadeOutEnds);

        anim.SetTrigger("end");
        host.Step();
        Assert.True(anim.IsInState("Uncovering"));
        host.RunSeconds(0.4f);
        Assert.True(anim.IsInState("Open"));
        Assert.Equal(0, canvas.GetComponent<CanvasGroup>()!.alpha);
        Assert.Equal(1, probe.fadeOutEnds);

        // an "end" that arrives while open is dropped, so the next cover is not cut short
        anim.SetTrigger("end");
        // This step gives the controller a frame in Open with only "end" set. Without it both
        // triggers would be pending together and the test would no longer show that a stale "end"
        // is dropped.
        host.Step();
        anim.SetTrigger("start");
        host.RunSeconds(0.5f);
        Assert.True(anim.IsInState("Covered"));
        Assert.Equal(2, probe.fadeOutEnds);
    }
}
