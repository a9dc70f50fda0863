using Quorvel.Engine.Rendering;
using Quorvel.Engine.Scenes;

namespace Quorvel.Gameplay.Mechanisms;

/// <summary>Draws a balloon's string from its object to the body it holds.</summary>
public sealed class Linescript : Component
{
    /// <summary>The far end of the line.</summary>
    public Transform? ConnectedObj;

    /// <summary>The object's line renderer, taken at start.</summary>
    public LineRenderer? linerend;

    /// <inheritdoc />
    protected override void Start() => linerend = GetComponent<LineRenderer>();

    /// <inheritdoc />
    protected override void Update()
    {
        if (linerend is null || !Exists(ConnectedObj)) return;
        if (linerend.positionCount < 2) linerend.positionCount = 2;
        linerend.SetPosition(0, Transform.Position);
        linerend.SetPosition(1, ConnectedObj.Position);
    }
}
