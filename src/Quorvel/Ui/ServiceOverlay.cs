using System.Numerics;
using Quorvel.Core;
using Quorvel.Engine.Scenes;
using Quorvel.Localization;

namespace Quorvel.Ui;

/// <summary>
/// Base of the desktop's stand-ins for system screens (a video ad, a purchase sheet, a rating prompt): created from
/// a template above everything else, kept across scene switches, with the game clock frozen while it shows, as a
/// phone pauses a game behind a system screen. <see cref="Finish"/> restores the clock before the result is reported.
/// </summary>
public abstract class ServiceOverlay : Component
{
    /// <summary>The order of an overlay's claim on input: above the dialogs'.</summary>
    public const int ClaimOrder = 1;

    /// <summary>Whether an overlay is showing (it holds the claim on top).</summary>
    public static bool IsShowing(GameWorld world) => world.Input.TopClaim is ServiceOverlay;

    private float _timeScaleBefore;
    private bool _finished;

    /// <summary>Creates the overlay (or toast) of a template as a root object that outlives scene switches.</summary>
    internal static T Open<T>(string templatePath) where T : Component
    {
        var world = GameContext.World;
        var go = world.Instantiate(templatePath, Vector3.Zero);
        world.Scenes.DontDestroyOnLoad(go);
        return go.GetComponent<T>() ?? throw new InvalidOperationException($"The template \"{templatePath}\" carries no {typeof(T).Name}.");
    }

    /// <inheritdoc />
    protected override void Awake()
    {
        _timeScaleBefore = World.Time.TimeScale;
        World.Time.TimeScale = 0;
        // taps and the back key are the overlay's while it shows, above any dialog's claim as it is drawn above them
        World.Input.Claim(this, ClaimOrder);
    }

    /// <summary>
    /// Closes the overlay: the clock as it was at once, the object gone at the end of the frame; it covers the game
    /// (for taps and the back key) until then, so the key that closed it reaches nothing else. Safe to call twice.
    /// </summary>
    protected void Finish()
    {
        if (_finished) return;
        _finished = true;
        World.Time.TimeScale = _timeScaleBefore;
        World.Destroy(GameObject);
    }

    /// <summary>Shows the text of a key, formatted with <paramref name="value"/> when given, on a text element.</summary>
    protected static void Show(Engine.UI.Text? text, string key, object? value = null)
    {
        if (text is null) return;
        var m = LocalizationManager.Instance;
        text.SetLocalizedText(value is null ? m.getLocalizeString(key) : m.getLocalizeStringFormat(key, value));
    }

    /// <inheritdoc />
    protected override void OnDestroy()
    {
        World.Input.Unclaim(this);
        // destroyed by something else (a test, a scene tear-down): give the clock back all the same
        if (!_finished)
        {
            _finished = true;
            World.Time.TimeScale = _timeScaleBefore;
        }
    }
}
