using System.Collections;

namespace Quorvel.Engine.Time;

/// <summary>A running step-wise routine. Yield null to wait a frame, or one of the wait objects.</summary>
public sealed class Routine
{
    private readonly Stack<IEnumerator> _stack = new();

    internal Routine(ILifetime owner, IEnumerator body)
    {
        Owner = owner;
        _stack.Push(body);
    }

    /// <summary>What owns the routine (a component): the routine stops when it is gone.</summary>
    public ILifetime Owner { get; }

    /// <summary>True once the routine has finished or been stopped.</summary>
    public bool IsDone { get; private set; }

    internal enum WaitKind { Frame, GameTime, RealTime, EndOfFrame, Condition, Routine }

    internal WaitKind Wait;
    internal float WaitUntilTime;
    internal int ResumeFrame;
    internal Func<bool>? Condition;
    internal Routine? Inner;

    /// <summary>Stops the routine; it will not resume.</summary>
    public void Stop() => IsDone = true;

    /// <summary>Runs the body until its next yield, or marks the routine done when the body ends.</summary>
    internal void Step(GameClock clock)
    {
        while (!IsDone)
        {
            if (_stack.Count == 0) { IsDone = true; return; }
            var top = _stack.Peek();
            if (!top.MoveNext())
            {
                _stack.Pop();
                continue;
            }
            var y = top.Current;
            switch (y)
            {
                case null:
                    Wait = WaitKind.Frame;
                    ResumeFrame = clock.FrameCount + 1;
                    return;
                case WaitForSeconds w:
                    Wait = WaitKind.GameTime;
                    WaitUntilTime = clock.Time + w.Seconds;
                    return;
                case WaitForSecondsRealtime r:
                    Wait = WaitKind.RealTime;
                    WaitUntilTime = clock.UnscaledTime + r.Seconds;
                    return;
                case WaitForEndOfFrame:
                    Wait = WaitKind.EndOfFrame;
                    return;
                case WaitUntil u:
                    if (u.Condition()) continue;
                    Wait = WaitKind.Condition;
                    Condition = u.Condition;
                    return;
                case IEnumerator nested:
                    _stack.Push(nested);
                    continue;
                case Routine other:
                    if (other.IsDone) continue;
                    Wait = WaitKind.Routine;
                    Inner = other;
                    return;
                default:
                    // anything else waits one frame
                    Wait = WaitKind.Frame;
                    ResumeFrame = clock.FrameCount + 1;
                    return;
            }
        }
    }

    internal bool ReadyInFramePass(GameClock clock) => Wait switch
    {
        WaitKind.Frame => clock.FrameCount >= ResumeFrame,
        WaitKind.GameTime => clock.Time + 1e-4f >= WaitUntilTime,
        WaitKind.RealTime => clock.UnscaledTime + 1e-4f >= WaitUntilTime,
        WaitKind.Condition => Condition!(),
        WaitKind.Routine => Inner!.IsDone,
        _ => false,
    };
}
