using System.Numerics;
using Quorvel.Engine.Input;

namespace Quorvel.Scripting;

/// <summary>What one line of an input script does.</summary>
public enum ScriptVerb
{
    /// <summary>Let <see cref="ScriptStep.Frames"/> frames pass.</summary>
    Wait,

    /// <summary>Wait until frame <see cref="ScriptStep.Frames"/> (counted from 1) has begun.</summary>
    At,

    /// <summary>Tap a reference point, or the current on-screen place of a named object.</summary>
    Tap,

    /// <summary>Press one key, or several together (ctrl+s), for one frame.</summary>
    Key,

    /// <summary>Hold the pointer down at <see cref="ScriptStep.Point"/>, move it to <see cref="ScriptStep.To"/> over <see cref="InputScript.DragFrames"/> frames, let go.</summary>
    Drag,

    /// <summary>Wait until the named object is active.</summary>
    Until,

    /// <summary>Wait until the named object is no longer active (or gone).</summary>
    Gone,

    /// <summary>Wait until the named scene is the active one.</summary>
    Scene,

    /// <summary>Save a picture of the game area after this frame (window only).</summary>
    Shot,

    /// <summary>Type <see cref="ScriptStep.Name"/> as keyboard characters (into the text field that has the keys).</summary>
    Type,

    /// <summary>Drop the file <see cref="ScriptStep.Name"/> on the window.</summary>
    Drop,

    /// <summary>End the run.</summary>
    Quit,
}

/// <summary>One parsed line of an input script: the verb and its argument, and the line it came from (for messages).</summary>
/// <param name="Line">Where the step was written, for example "journey.script:12" or "--tap 120:540,1400".</param>
/// <param name="Verb">What it does.</param>
public sealed record ScriptStep(string Line, ScriptVerb Verb)
{
    /// <summary>Frames to wait (<see cref="ScriptVerb.Wait"/>) or the frame to wait for (<see cref="ScriptVerb.At"/>).</summary>
    public int Frames { get; init; }

    /// <summary>A tap's point (or a drag's start) in 1080 x 1920 reference pixels, when it is not on a named object.</summary>
    public Vector2? Point { get; init; }

    /// <summary>The object path (root name, then children, "/"-separated), the scene name, the picture's file, the text typed or the file dropped.</summary>
    public string Name { get; init; } = "";

    /// <summary>Where a <see cref="ScriptVerb.Drag"/> ends, in 1080 x 1920 reference pixels.</summary>
    public Vector2 To { get; init; }

    /// <summary>The keys of <see cref="ScriptVerb.Key"/>, pressed together.</summary>
    public IReadOnlyList<Key> Keys { get; init; } = [];
}
