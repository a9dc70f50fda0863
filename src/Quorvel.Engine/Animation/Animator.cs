using Quorvel.Engine.Scenes;

namespace Quorvel.Engine.Animation;

/// <summary>
/// Plays an <see cref="AnimatorController"/> on its object: one state at a time, left by trigger transitions or, when
/// a non-looping clip ends, for the state's next state. Runs after every Update of the frame (in its after-frame hook)
/// on game time or, with <see cref="AnimatorUpdateMode.UnscaledTime"/>, on real time. A trigger stays set until a
/// transition consumes it. Clip events call public methods on the components of this object, each once per pass over
/// its time. Enabling the object again restarts at the entry state.
/// </summary>
public sealed class Animator : Component
{
    private readonly HashSet<string> _triggers = new(StringComparer.Ordinal);
    private readonly Dictionary<(AnimationClip, int), Transform?> _targets = new();
    private AnimatorController? _running;
    private AnimatorState? _state;
    private float _time;
    private int _generation;
    private AnimatedProperties? _properties;

    private AnimatedProperties Properties => _properties ??= World.RequireFeature<AnimatedProperties>();

    /// <summary>The states, transitions and clips.</summary>
    public AnimatorController? controller;

    /// <summary>Game time or real time.</summary>
    public AnimatorUpdateMode updateMode;

    /// <summary>Multiplies the playback rate.</summary>
    public float speed = 1;

    /// <summary>Keep the state and triggers across deactivation instead of restarting at the entry state.</summary>
    public bool keepAnimatorStateOnDisable;

    /// <summary>Sets a trigger; it stays set until a transition uses it.</summary>
    public void SetTrigger(string name) => _triggers.Add(name);

    /// <summary>Clears a trigger.</summary>
    public void ResetTrigger(string name) => _triggers.Remove(name);

    /// <summary>Whether a trigger is set and not yet used.</summary>
    public bool IsTriggerSet(string name) => _triggers.Contains(name);

    /// <summary>The current state's name (the entry state before the first update), or "" without a controller.</summary>
    public string GetCurrentStateName()
    {
        EnsureStarted();
        return _state?.Name ?? "";
    }

    /// <summary>Whether the current state has this name.</summary>
    public bool IsInState(string name) => GetCurrentStateName() == name;

    /// <summary>The current state's name, progress and clip length (only layer 0 exists).</summary>
    public AnimatorStateInfo GetCurrentAnimatorStateInfo(int layer)
    {
        if (layer != 0) throw new ArgumentOutOfRangeException(nameof(layer), "Animators have one layer.");
        EnsureStarted();
        var length = _state?.Clip?.Length ?? 0;
        var normalized = length > 0 ? _time / length : 1;
        return new AnimatorStateInfo(_state?.Name ?? "", normalized, length, _state?.Loop ?? false);
    }

    /// <summary>Length in seconds of a clip by clip name or state name; 0 when there is none.</summary>
    public float GetClipLength(string name) => controller?.FindClip(name)?.Length ?? 0;

    /// <summary>Jumps to a state now (its pose at that point is applied at once); triggers are left as they are.</summary>
    public void Play(string stateName, float normalizedTime = 0)
    {
        EnsureStarted();
        var s = controller?.FindState(stateName) ?? throw new ArgumentException($"Animator on \"{GameObject.Path}\" has no state \"{stateName}\".");
        Enter(s, (s.Clip?.Length ?? 0) * normalizedTime, fireStartEvents: normalizedTime <= 0);
    }

    /// <summary>Advances by seconds of the animator's own clock (the after-frame hook calls it with the frame's delta).</summary>
    public void Advance(float seconds)
    {
        EnsureStarted();
        if (_state is null || controller is null) return;
        TakeTransition();
        var remaining = seconds * speed;
        for (var hops = 0; hops < 32 && _state is not null; hops++)
        {
            var state = _state;
            var clip = state.Clip;
            var gen = _generation;
            if (clip is null || clip.Length <= 0)
            {
                if (state.Next is null || state.Loop) return;
                Enter(controller.FindState(state.Next)!, 0, fireStartEvents: true);
                if (gen + 1 != _generation || !IsActiveAndEnabled) return;
                continue;
            }
            var from = _time;
            var to = _time + remaining * state.Speed;
            if (state.Loop)
            {
                FireLooping(clip, from, to, gen);
                if (gen != _generation) return;
                _time = to;
                Apply(clip, to % clip.Length);
                return;
            }
            if (to < clip.Length || state.Next is null)
            {
                var end = MathF.Min(to, clip.Length);
                Fire(clip, from, end, gen);
                if (gen != _generation) return;
                _time = end;
                Apply(clip, end);
                return;
            }
            Fire(clip, from, clip.Length, gen);
            if (gen != _generation) return;
            Apply(clip, clip.Length);
            remaining = (to - clip.Length) / state.Speed;
            Enter(controller.FindState(state.Next)!, 0, fireStartEvents: true);
            if (gen + 1 != _generation || !IsActiveAndEnabled) return;
        }
    }

    protected internal override void OnEnable()
    {
        if (!keepAnimatorStateOnDisable || _state is null) Restart(clearTriggers: true);
    }

    protected internal override void LateUpdate()
    {
        var dt = updateMode == AnimatorUpdateMode.UnscaledTime ? World.Time.UnscaledDeltaTime : World.Time.FrameDeltaTime;
        Advance(dt);
    }

    private void EnsureStarted()
    {
        // triggers set before the controller first runs are kept for it
        if (!ReferenceEquals(_running, controller)) Restart(clearTriggers: false);
    }

    private void Restart(bool clearTriggers)
    {
        _running = controller;
        if (clearTriggers) _triggers.Clear();
        _targets.Clear();
        _state = null;
        if (controller is null) return;
        Enter(controller.FindState(controller.Entry)!, 0, fireStartEvents: true);
    }

    private void TakeTransition()
    {
        if (controller is null || _state is null || _triggers.Count == 0) return;
        AnimatorTransition? chosen = null;
        foreach (var t in controller.Transitions)
            if (t.From is null && _triggers.Contains(t.Trigger)) { chosen = t; break; }
        if (chosen is null)
        {
            foreach (var t in controller.Transitions)
                if (t.From == _state.Name && _triggers.Contains(t.Trigger)) { chosen = t; break; }
        }
        if (chosen is null) return;
        _triggers.Remove(chosen.Trigger);
        Enter(controller.FindState(chosen.To)!, 0, fireStartEvents: true);
    }

    private void Enter(AnimatorState state, float time, bool fireStartEvents)
    {
        _state = state;
        _time = time;
        var gen = ++_generation;
        if (state.Clip is not { } clip) return;
        Apply(clip, state.Loop && clip.Length > 0 ? time % clip.Length : MathF.Min(time, clip.Length));
        if (!fireStartEvents) return;
        foreach (var e in clip.Events)
        {
            if (e.Time > 0) break;
            Call(e);
            if (gen != _generation) return;
        }
    }

    /// <summary>Events with from &lt; time &lt;= to.</summary>
    private void Fire(AnimationClip clip, float from, float to, int gen)
    {
        foreach (var e in clip.Events)
        {
            if (e.Time <= from || e.Time > to) continue;
            Call(e);
            if (gen != _generation || IsDestroyed) return;
        }
    }

    private void FireLooping(AnimationClip clip, float from, float to, int gen)
    {
        var len = clip.Length;
        for (var cycle = MathF.Floor(from / len); cycle * len < to && gen == _generation; cycle++)
        {
            foreach (var e in clip.Events)
            {
                var at = cycle * len + e.Time;
                if (e.Time <= 0) at = cycle * len;
                if (at <= from || at > to) continue;
                Call(e);
                if (gen != _generation || IsDestroyed) return;
            }
        }
    }

    private void Call(AnimationEvent e) => AnimationEventDispatch.Send(this, e);

    private void Apply(AnimationClip clip, float time)
    {
        for (var i = 0; i < clip.Tracks.Count; i++)
        {
            var track = clip.Tracks[i];
            var target = Target(clip, i, track.Path);
            if (target is null) continue;
            Properties.Write(target, track.Property, track.Sample(time));
        }
    }

    private Transform? Target(AnimationClip clip, int index, string path)
    {
        if (_targets.TryGetValue((clip, index), out var t) && (t is null || !t.IsDestroyed)) return t;
        t = path.Length == 0 ? Transform : Transform.Find(path);
        _targets[(clip, index)] = t;
        return t;
    }
}
