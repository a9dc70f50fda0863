using Quorvel.Engine.Scenes;
using Quorvel.Gameplay.Taps;

namespace Quorvel.Hints;

/// <summary>The first level's pointing hand: it goes away for good as soon as anything is tapped away.</summary>
public sealed class FirstUserGuideHand : Component
{
    private ClickDismiss? _taps;

    /// <inheritdoc />
    protected override void Start()
    {
        _taps = World.FindObjectOfType<ClickDismiss>();
        if (_taps is not null) _taps.onDismiss += onItemClick;
    }

    /// <inheritdoc />
    protected override void OnDestroy()
    {
        if (_taps is not null) _taps.onDismiss -= onItemClick;
    }

    /// <summary>A removal happened: hide the hand.</summary>
    public void onItemClick(GameObject clickable) => GameObject.SetActive(false);
}
