using System.Numerics;
using Quorvel.Engine.Animation;
using Quorvel.Engine.Scenes;

namespace Quorvel.Engine.UI;

/// <summary>How animations reach UI objects: positions as anchored positions, opacity and pointer blocking through a canvas group.</summary>
internal static class UIAnimation
{
    /// <summary>Adds the UI's writers to the world's animated properties.</summary>
    internal static void Register(AnimatedProperties properties)
    {
        properties.Add(AnimationProperty.Position, WritePosition);
        properties.Add(AnimationProperty.Alpha, WriteAlpha);
        properties.Add(AnimationProperty.BlocksRaycasts, WriteBlocksRaycasts);
    }

    private static bool WritePosition(GameObject go, Vector3 v)
    {
        if (go.GetComponent<RectTransform>() is not { } rt) return false;
        rt.anchoredPosition = new Vector2(v.X, v.Y);
        return true;
    }

    // a UI object without a canvas group is given one; other objects are left to the next writer
    private static bool WriteAlpha(GameObject go, Vector3 v)
    {
        var group = go.GetComponent<CanvasGroup>();
        if (group is null && go.GetComponent<RectTransform>() is not null) group = go.AddComponent<CanvasGroup>();
        if (group is null) return false;
        group.alpha = v.X;
        return true;
    }

    private static bool WriteBlocksRaycasts(GameObject go, Vector3 v)
    {
        var group = go.GetComponent<CanvasGroup>() ?? go.AddComponent<CanvasGroup>();
        group.blocksRaycasts = v.X >= 0.5f;
        return true;
    }
}
