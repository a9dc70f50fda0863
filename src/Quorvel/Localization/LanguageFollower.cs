using Quorvel.Engine.Scenes;

namespace Quorvel.Localization;

/// <summary>Base of a component that redraws itself in the current language and again after every language change.</summary>
public abstract class LanguageFollower : Component
{
    // The manager subscribed to: after a new process it is no longer the current one.
    private LocalizationManager? _manager;
    private Action? _refresh;

    /// <summary>Runs <paramref name="refresh"/> now and after every language change, until the component is destroyed.</summary>
    protected void FollowLanguage(Action refresh)
    {
        _refresh = refresh;
        _manager = LocalizationManager.Instance;
        _manager.onLanguageChanged += refresh;
        refresh();
    }

    /// <summary>Stops following language changes.</summary>
    protected override void OnDestroy()
    {
        if (_manager is null) return;
        _manager.onLanguageChanged -= _refresh;
        _manager = null;
        _refresh = null;
    }
}
