/*
 * Drives the engine's Animator through small JSON controllers and checks states, triggers, clip
 * poses, events, clocks and load errors. Most tests build an animated object with a child through
 * one helper, set a trigger, move time, then read the state, the transforms and the calls recorded
 * by a probe component on the same object. Time moves in two ways: the host's Step and RunSeconds
 * run whole frames, while Advance feeds one animator an exact number of seconds. Checks after host
 * frames therefore use ranges or final poses, and checks after Advance can use exact figures.
 */
using System.Numerics;
using Quorvel.Engine.Animation;
using Quorvel.Engine.Logging;
using Quorvel.Engine.Rendering;
using Quorvel.Engine.Scenes;
using Quorvel.Engine.Tests.Support;
using Quorvel.Engine.UI;

namespace Quorvel.Engine.Tests.Animation;

/// <summary>Receives animation events.</summary>
public sealed class EventProbe : Component
{
    /// <summary>
    /// Calls in the order they arrive, argument included, so a test can detect a missing, repeated
    /// or misordered event.
    /// </summary>
    public List<string> calls = new();

    /// <summary>
    /// The animator finds these methods by the "function" text in the clip events, so renaming one
    /// means changing the JSON too. They cover the four argument forms: none, string, int and
    /// float.
    /// </summary>
    public void Ping() => calls.Add("Ping");
    public void Named(string s) => calls.Add("Named:" + s);
    public void Counted(int n) => calls.Add("Counted:" + n);
    public void Scaled(float f) => calls.Add("Scaled:" + f);
}

public class AnimatorTests
{
    /// <summary>
    /// Idle and Gone have no clip, so entering them poses nothing. Pop has events at its very
    /// start, middle and very end to test both boundaries, and hands over to Idle through "next".
    /// Spin loops and has no "next", so only the "any" transition on "vanish" leaves it. The
    /// figures in the tests come from these lengths and keys.
    /// </summary>
    private const string Controller = """
    {
      "entry": "Idle",
      "states": [
        { "name": "Idle" },
        { "name": "Pop", "clip": "pop", "next": "Idle" },
        { "name": "Spin", "clip": "spin", "loop": true },
        { "name": "Gone" }
      ],
      "transitions": [
        { "from": "Idle", "trigger": "pop", "to": "Pop" },
        { "from": "Idle", "trigger": "spin", "to": "Spin" },
        { "from": "any", "trigger": "vanish", "to": "Gone" }
      ],
      "clips": {
        "pop": {
          "length": 0.5,
          "tracks": [
            { "property": "scale", "keys": [[0, 0], [0.5, 2]] },
            { "property": "position", "path": "child", "keys": [[0, 0, 0], [0.5, 10, -20]] }
          ],
          "events": [
            { "time": 0, "function": "Named", "string": "start" },
            { "time": 0.25, "function": "Ping" },
            { "time": 0.5, "function": "Counted", "int": 7 }
          ]
        },
        "spin": {
          "length": 0.2,
          "tracks": [{ "property": "rotation", "keys": [[0, 0], [0.2, 360]] }],
          "events": [{ "time": 0.1, "function": "Scaled", "float": 1.5 }]
        }
      }
    }
    """;

    /// <summary>
    /// The child must keep the name "child" and sit under the animated object, because the pop
    /// clip's position track finds it by that path. The probe goes on the animator's own object,
    /// where the events are delivered.
    /// </summary>
    private static (Animator Animator, EventProbe Probe, GameObject Child) Make(TestWorld t, AnimatorUpdateMode mode = AnimatorUpdateMode.Normal)
    {
        var go = t.World.CreateObject("thing");
        var child = t.World.CreateObject("child");
        child.Transform.SetParent(go.Transform, false);
        var probe = go.AddComponent<EventProbe>();
        var a = go.AddComponent<Animator>();
        a.controller = AnimatorController.Parse(Controller);
        a.updateMode = mode;
        return (a, probe, child);
    }

    [Fact]
    public void A_trigger_changes_state_plays_the_clip_fires_each_event_once_and_returns_by_next()
    {
        using var t = new TestWorld();
        var (a, probe, child) = Make(t);
        Assert.True(a.IsInState("Idle"));
        a.SetTrigger("pop");
        // One frame takes the transition, uses up the trigger and fires the event at time 0.
        t.Host.Step();
        Assert.True(a.IsInState("Pop"));
        Assert.False(a.IsTriggerSet("pop"));
        Assert.Equal(new[] { "Named:start" }, probe.calls);

        t.Host.RunSeconds(0.3f);
        Assert.Equal(new[] { "Named:start", "Ping" }, probe.calls);
        var info = a.GetCurrentAnimatorStateInfo(0);
        Assert.True(info.IsName("Pop"));
        // 0.3 s of a 0.5 s clip is 0.6; the upper bound leaves room for the time of the frame that
        // entered Pop. Scale runs from 0 to 2, so the same progress gives 1.2 to 1.4.
        Assert.InRange(info.normalizedTime, 0.6f, 0.7f);
        Assert.InRange(a.Transform.LocalScale.X, 1.2f, 1.4f);

        t.Host.RunSeconds(1);
        Assert.Equal(new[] { "Named:start", "Ping", "Counted:7" }, probe.calls);
        // A single-number scale key sets x and y and leaves z at 1.
        Assert.Equal("Idle", a.GetCurrentStateName());
        // the last pose stays when the clip hands over to a state without one
        Assert.Equal(new Vector3(2, 2, 1), a.Transform.LocalScale);
        Assert.Equal(new Vector3(10, -20, 0), child.Transform.LocalPosition);
    }

    [Fact]
    public void A_trigger_without_a_transition_from_the_current_state_waits_until_one_uses_it()
    {
        using var t = new TestWorld();
        var (a, _, _) = Make(t);
        a.SetTrigger("pop");
        t.Host.Step();
        a.SetTrigger("pop"); // set again while popping: nothing leaves Pop on "pop"
        t.Host.RunSeconds(0.3f);
        Assert.True(a.IsInState("Pop"));
        Assert.True(a.IsTriggerSet("pop"));
        // Together the two runs pass the clip's 0.5 s, so Pop has ended by now.
        t.Host.RunSeconds(0.3f);
        // back in Idle the waiting trigger fires the pop again
        t.Host.Step();
        Assert.True(a.IsInState("Pop"));
        Assert.False(a.IsTriggerSet("pop"));

        // Resetting a trigger that is not set does no harm, and one set and reset before the next
        // frame causes no transition.
        a.ResetTrigger("vanish");
        a.SetTrigger("vanish");
        a.ResetTrigger("vanish");
        t.Host.Step();
        Assert.True(a.IsInState("Pop"));
        a.SetTrigger("vanish"); // from any state
        t.Host.Step();
        Assert.True(a.IsInState("Gone"));
    }

    [Fact]
    public void Game_time_animators_stop_at_time_scale_zero_and_real_time_ones_keep_going()
    {
        using var t = new TestWorld();
        var (game, _, _) = Make(t);
        var (real, _, _) = Make(t, AnimatorUpdateMode.UnscaledTime);
        t.World.Time.TimeScale = 0;
        game.SetTrigger("pop");
        real.SetTrigger("pop");
        t.Host.RunSeconds(1);
        // Time scale zero freezes clip time, not transitions: the game-time animator still enters
        // Pop but stays at progress 0.
        Assert.True(game.IsInState("Pop"));
        Assert.Equal(0, game.GetCurrentAnimatorStateInfo(0).normalizedTime);
        Assert.True(real.IsInState("Idle"));
        Assert.Equal(2, real.Transform.LocalScale.X, 4);
    }

    [Fact]
    public void Looping_clips_fire_their_events_once_per_cycle()
    {
        using var t = new TestWorld();
        var (a, probe, _) = Make(t);
        a.SetTrigger("spin");
        t.Host.Step();
        // A single large step must not skip cycles: 0.95 s at 0.2 s each crosses four cycle ends
        // and five event times.
        a.Advance(0.95f); // cycles end at 0.2, 0.4, ...: events at 0.1, 0.3, 0.5, 0.7, 0.9 (plus the frame's own time)
        Assert.Equal(5, probe.calls.Count(c => c == "Scaled:1.5"));
        // Normalized time keeps counting whole loops instead of wrapping at 1; 0.95 / 0.2 is 4.75.
        Assert.True(a.GetCurrentAnimatorStateInfo(0).normalizedTime > 4);
        Assert.InRange(a.Transform.LocalRotation, 0, 360);
    }

    [Fact]
    public void Speed_scales_playback_and_Play_jumps_to_a_state()
    {
        using var t = new TestWorld();
        var (a, probe, _) = Make(t);
        a.speed = 2;
        a.Play("Pop");
        Assert.True(a.IsInState("Pop"));
        // Play poses the object at once, without waiting for a frame.
        Assert.Equal(0, a.Transform.LocalScale.X);
        a.Advance(0.125f);
        // 0.125 s at speed 2 is 0.25 s of clip time, half of 0.5 s.
        Assert.Equal(0.5f, a.GetCurrentAnimatorStateInfo(0).normalizedTime, 4);
        // The second argument is normalized: half way gives scale 1, whereas 0.5 taken as seconds
        // would be the clip's end and give 2.
        a.Play("Pop", 0.5f);
        Assert.Equal(1, a.Transform.LocalScale.X, 4);
        // Length is found by clip name or state name, ignores the speed of 2, and is 0 for an
        // unknown name, while Play throws for an unknown state.
        Assert.Equal(0.5f, a.GetClipLength("pop"), 4);
        Assert.Equal(0.5f, a.GetClipLength("Pop"), 4);
        Assert.Equal(0, a.GetClipLength("none"));
        Assert.Throws<ArgumentException>(() => a.Play("Nowhere"));
    }

    [Fact]
    public void Enabling_again_restarts_at_the_entry_state_and_forgets_triggers()
    {
        using var t = new TestWorld();
        var (a, _, _) = Make(t);
        a.SetTrigger("spin");
        t.Host.Step();
        // Nothing leaves Spin on "pop", so the trigger is still waiting when the object is
        // disabled.
        a.SetTrigger("pop");
        a.GameObject.SetActive(false);
        a.GameObject.SetActive(true);
        Assert.True(a.IsInState("Idle"));
        Assert.False(a.IsTriggerSet("pop"));
    }

    [Fact]
    public void An_event_nobody_receives_is_logged()
    {
        using var t = new TestWorld();
        var go = t.World.CreateObject("lonely");
        var a = go.AddComponent<Animator>();
        a.controller = AnimatorController.Parse("""{"states":[{"name":"A","clip":"c"}],"clips":{"c":{"length":1,"events":[{"time":0.5,"function":"Missing"}]}}}""");
        using var log = Log.Capture();
        // Passes the event at 0.5 s; the log line must name both the function and the object.
        a.Advance(1);
        Assert.Contains(log.Lines, l => l.Text.Contains("\"Missing\"") && l.Text.Contains("lonely"));
    }

    [Fact]
    public void Alpha_drives_a_canvas_group_on_UI_objects_and_the_sprite_colour_otherwise()
    {
        using var t = new TestWorld();
        var json = """{"states":[{"name":"A","clip":"c"}],"clips":{"c":{"length":1,"tracks":[{"property":"alpha","keys":[[0,1],[1,0]]},{"property":"position","keys":[[0,0,0],[1,100,50]]}]}}}""";
        var ui = t.World.CreateObject("ui");
        var rt = ui.AddComponent<RectTransform>();
        var uiAnim = ui.AddComponent<Animator>();
        uiAnim.controller = AnimatorController.Parse(json);
        var sprite = t.World.CreateObject("sprite");
        var sr = sprite.AddComponent<SpriteRenderer>();
        var spriteAnim = sprite.AddComponent<Animator>();
        // Both animators share one controller, yet each keeps its own time: advancing the first
        // must not move the second.
        spriteAnim.controller = uiAnim.controller;

        uiAnim.Advance(0.25f);
        spriteAnim.Advance(0.25f);
        // The test adds no CanvasGroup itself, so animating alpha has to work without the object
        // being prepared for it.
        Assert.Equal(0.75f, ui.GetComponent<CanvasGroup>()!.alpha, 4);
        Assert.Equal(new Vector2(25, 12.5f), rt.anchoredPosition);
        Assert.Equal(0.75f, sr.color.A, 4);
        Assert.Equal(new Vector3(25, 12.5f, 0), sprite.Transform.LocalPosition);
        Assert.Null(sprite.GetComponent<CanvasGroup>());
    }

    [Theory]
    [InlineData("""{"states":[{"name":"A","clip":"nope"}]}""", "states[0]: clip \"nope\" is not defined")]
    [InlineData("""{"entry":"B","states":[{"name":"A"}]}""", "entry state \"B\"")]
    [InlineData("""{"states":[{"name":"A","next":"Z"}]}""", "next state \"Z\"")]
    [InlineData("""{"states":[{"name":"A"}],"transitions":[{"trigger":"t","to":"Q"}]}""", "state \"Q\" is not defined")]
    [InlineData("""{"states":[{"name":"A","clip":"c"}],"clips":{"c":{"tracks":[{"property":"colour","keys":[[0,1]]}]}}}""", "clip \"c\": tracks[0]: \"colour\" is not one of")]
    [InlineData("""{"states":[{"name":"A","clip":"c"}],"clips":{"c":{"tracks":[{"property":"position","keys":[[0,1]]}]}}}""", "keys[0]: a position is [x, y(, z)]")]
    [InlineData("""{"states":[{"name":"A","clip":"c"}],"clips":{"c":{"tracks":[{"property":"scale","keys":[{"time":0,"value":1,"ease":"Wobbly"}]}]}}}""", "\"Wobbly\" is not one of")]
    public void Malformed_controllers_are_refused_naming_the_file_and_the_place(string json, string message)
    {
        // The second argument is the name that must open the message, so a broken file can be
        // found from the error alone.
        var e = Assert.Throws<InvalidDataException>(() => AnimatorController.Parse(json, "Animations/broken"));
        Assert.StartsWith("Animations/broken: ", e.Message);
        Assert.Contains(message, e.Message);
    }
}
