using Quorvel.Engine.Scenes;

namespace Quorvel.Engine.Rendering;

/// <summary>
/// The cameras of a world that are enabled on active objects, kept up to date by their enable and disable hooks,
/// so finding the main camera never walks the hierarchy.
/// </summary>
internal sealed class CameraRegistry
{
    private const string MainCameraTag = "MainCamera";

    private readonly List<Camera> _enabled = new();
    private readonly GameWorld _world;

    internal CameraRegistry(GameWorld world) => _world = world;

    internal void Add(Camera camera) => _enabled.Add(camera);

    internal void Remove(Camera camera) => _enabled.Remove(camera);

    /// <summary>The enabled camera tagged "MainCamera", else the first enabled camera; hierarchy order breaks ties.</summary>
    internal Camera? Main
    {
        get
        {
            Camera? best = null;
            foreach (var cam in _enabled)
            {
                if (!cam.IsActiveAndEnabled) continue;
                if (best is null || Better(cam, best)) best = cam;
            }
            return best;
        }
    }

    private bool Better(Camera a, Camera b)
    {
        var aMain = a.GameObject.Tag == MainCameraTag;
        var bMain = b.GameObject.Tag == MainCameraTag;
        if (aMain != bMain) return aMain;
        return CompareInHierarchy(a.Transform, b.Transform) < 0;
    }

    /// <summary>Hierarchy order: active scene before the persistent one, then roots, parents and siblings in order.</summary>
    private int CompareInHierarchy(Transform a, Transform b)
    {
        var pa = PathOf(a);
        var pb = PathOf(b);
        for (var i = 0; i < Math.Min(pa.Count, pb.Count); i++)
            if (pa[i] != pb[i]) return pa[i].CompareTo(pb[i]);
        return pa.Count.CompareTo(pb.Count);
    }

    private List<int> PathOf(Transform t)
    {
        var path = new List<int>();
        for (var x = t; x is not null; x = x.Parent) path.Add(x.SiblingIndex);
        path.Add(ReferenceEquals(t.Root.GameObject.Scene, _world.Scenes.Persistent) ? 1 : 0);
        path.Reverse();
        return path;
    }
}
