using System.Numerics;
using Quorvel.Engine.Scenes;

namespace Quorvel.Engine.UI;

/// <summary>
/// Sizes its own rectangle to what its content needs: the layout group on the same object, else the text on it.
/// A scroll view's content uses it so the list grows with its items.
/// </summary>
public sealed class ContentSizeFitter : Component
{
    /// <summary>Width mode.</summary>
    public FitMode horizontalFit;

    /// <summary>Height mode.</summary>
    public FitMode verticalFit;

    /// <inheritdoc />
    protected internal override void OnEnable() => UIEventSystem.For(World).RegisterLayout(this);

    /// <inheritdoc />
    protected internal override void OnDisable() => UIEventSystem.For(World).UnregisterLayout(this);

    /// <summary>Whether the size follows a text on the object (no enabled layout group there): texts are not watched for changes, so such a fitter fits at every layout.</summary>
    internal bool FollowsText => GameObject.GetComponent<LayoutGroup>() is not { Enabled: true } && GameObject.GetComponent<Text>() is not null;

    /// <summary>Applies the preferred size now.</summary>
    public void SetLayout()
    {
        if (horizontalFit == FitMode.Unconstrained && verticalFit == FitMode.Unconstrained) return;
        var rt = GameObject.GetComponent<RectTransform>();
        if (rt is null) return;
        Vector2 preferred;
        if (GameObject.GetComponent<LayoutGroup>() is { Enabled: true } group) preferred = group.PreferredSize();
        else if (GameObject.GetComponent<Text>() is { } text) preferred = new Vector2(text.preferredWidth, text.preferredHeight);
        else return;
        if (horizontalFit == FitMode.PreferredSize) rt.SetSizeWithCurrentAnchors(0, preferred.X);
        if (verticalFit == FitMode.PreferredSize) rt.SetSizeWithCurrentAnchors(1, preferred.Y);
    }
}
