using System.Numerics;
using Quorvel.Engine.Base;
using Quorvel.Engine.Hosting.Window;
using Quorvel.Engine.Input;
using Quorvel.Engine.Logging;
using Quorvel.Engine.Rendering;
using Quorvel.Engine.Scenes;
using Quorvel.Engine.UI;

namespace Quorvel.Scripting;

/// <summary>
/// Plays an <see cref="InputScript"/> into a world, one frame at a time: the host calls <see cref="BeforeFrame"/>
/// before each frame, and the player presses the pointer or a key through the host's own input path, exactly as a
/// player's hand would. A tap is the pointer down for one frame and up the next.
/// </summary>
public sealed class ScriptPlayer
{
    /// <summary>Longest wait for an object or a scene, in frames (60 s).</summary>
    public const int WaitLimit = 60 * InputScript.FramesPerSecond;

    private readonly List<ScriptStep> _steps;
    private readonly GameWorld _world;
    private readonly Action<bool, Vector2> _pointer;
    private readonly Action<Key> _key;
    private int _index;
    private int? _until;
    private Vector2? _release;
    private int? _dragStart;

    /// <summary>A player of <paramref name="script"/> into <paramref name="world"/>; <paramref name="pointer"/> sets the primary button and position (screen pixels) for the next frame, <paramref name="key"/> presses a key in it.</summary>
    public ScriptPlayer(InputScript script, GameWorld world, Action<bool, Vector2> pointer, Action<Key> key)
    {
        _steps = script.Steps;
        _world = world;
        _pointer = pointer;
        _key = key;
    }

    /// <summary>Every step has been played.</summary>
    public bool Finished => _index >= _steps.Count && _release is null;

    /// <summary>Why the script stopped early (a step that could not be done), naming its line; null while all is well.</summary>
    public string? Failure { get; private set; }

    /// <summary>Gives frame <paramref name="frame"/> (from 1) its scripted input. False when the run should end: a quit, or a step that failed.</summary>
    public bool BeforeFrame(int frame)
    {
        if (_release is { } up)
        {
            _pointer(false, up);
            _release = null;
            return true;
        }
        while (_index < _steps.Count)
        {
            var step = _steps[_index];
            switch (step.Verb)
            {
                case ScriptVerb.Wait:
                    _until ??= frame + step.Frames;
                    if (frame < _until) return true;
                    break;
                case ScriptVerb.At:
                    if (frame < step.Frames) return true;
                    break;
                case ScriptVerb.Tap:
                {
                    if (PointOf(step) is not { } point) return Fail(step, $"no active object \"{step.Name}\" to tap");
                    _pointer(true, point);
                    _release = point;
                    Next();
                    return true;
                }
                case ScriptVerb.Key:
                    foreach (var key in step.Keys) _key(key);
                    Next();
                    return true;
                case ScriptVerb.Drag:
                {
                    // down at the start, along the line for DragFrames frames, let go at the end the frame after
                    var start = _dragStart ??= frame;
                    var t = Math.Min(1f, (frame - start) / (float)InputScript.DragFrames);
                    var at = Vector2.Lerp(step.Point!.Value, step.To, t) * Scale;
                    _pointer(true, at);
                    if (t >= 1)
                    {
                        _release = at;
                        _dragStart = null;
                        Next();
                    }
                    return true;
                }
                case ScriptVerb.Until or ScriptVerb.Gone or ScriptVerb.Scene:
                    _until ??= frame + WaitLimit;
                    if (!Holds(step))
                    {
                        if (frame < _until) return true;
                        return Fail(step, step.Verb switch
                        {
                            ScriptVerb.Until => $"\"{step.Name}\" did not appear within {WaitLimit / InputScript.FramesPerSecond} s",
                            ScriptVerb.Gone => $"\"{step.Name}\" did not go within {WaitLimit / InputScript.FramesPerSecond} s",
                            _ => $"the scene is still \"{_world.Scenes.ActiveScene.Name}\", not \"{step.Name}\", after {WaitLimit / InputScript.FramesPerSecond} s",
                        });
                    }
                    break;
                case ScriptVerb.Shot:
                    // the picture is of this frame as it is, before any later line acts
                    Screenshot.Save(new Rect(0, 0, _world.Screen.Width, _world.Screen.Height), step.Name);
                    Next();
                    return true;
                case ScriptVerb.Type:
                    _world.Input.AddTyped(step.Name);
                    Next();
                    return true;
                case ScriptVerb.Drop:
                    _world.Input.AddDropped(Path.GetFullPath(step.Name));
                    Next();
                    return true;
                case ScriptVerb.Quit:
                    Next();
                    return false;
            }
            Next();
        }
        return true;
    }

    private void Next()
    {
        _index++;
        _until = null;
    }

    private bool Fail(ScriptStep step, string why)
    {
        Failure = $"script {step.Line}: {why}";
        Log.Error(Failure);
        return false;
    }

    private bool Holds(ScriptStep step) => step.Verb switch
    {
        ScriptVerb.Until => _world.Find(step.Name) is not null,
        ScriptVerb.Gone => _world.Find(step.Name) is null,
        _ => _world.Scenes.ActiveScene.Name == step.Name,
    };

    // reference pixels to this screen's pixels
    private Vector2 Scale => new(_world.Screen.Width / 1080f, _world.Screen.Height / 1920f);

    /// <summary>Where a tap lands, in screen pixels: a reference point scaled to the screen, or the named object's place now.</summary>
    private Vector2? PointOf(ScriptStep step)
    {
        if (step.Point is { } p) return p * Scale;
        var target = _world.Find(step.Name);
        if (target is null) return null;
        if (target.GetComponent<RectTransform>() is { } rect) return rect.GetScreenRect().Center;
        return _world.MainCamera?.WorldToScreenPoint(target.Transform.Position);
    }
}
