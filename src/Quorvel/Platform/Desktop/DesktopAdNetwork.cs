using Quorvel.Core;
using Quorvel.Engine.Logging;
using Quorvel.Engine.Time;
using Quorvel.Ui;

namespace Quorvel.Platform.Desktop;

/// <summary>
/// The ad network simulated in the window. A placement becomes ready a while after initialisation and again a while
/// after each show, so "not ready" really happens. Showing a video covers the game with <see cref="AdOverlay"/> (our
/// own house advertisement) on real time with the game's sound muted; its end reaches the listener on the main thread.
/// </summary>
public sealed class DesktopAdNetwork : IAdNetwork
{
    /// <summary>Resource path of the full-screen ad.</summary>
    public const string OverlayTemplate = "Prefabs/Services/AdOverlay";

    private readonly HashSet<string> _ready = new();
    private readonly HashSet<string> _loading = new();
    private IAdNetworkListener? _listener;
    private bool _initialized;
    private AdOverlay? _showing;

    /// <summary>A network that behaves as <paramref name="mode"/> says.</summary>
    public DesktopAdNetwork(DesktopAdMode mode) => Mode = mode;

    /// <summary>How the network behaves.</summary>
    public DesktopAdMode Mode { get; }

    /// <summary>Real seconds a placement takes to become ready.</summary>
    public float ReadyDelay => Mode == DesktopAdMode.Slow ? 10f : 2f;

    /// <summary>Whether the banner is on screen (nothing in the game shows it).</summary>
    public bool BannerShowing { get; private set; }

    /// <summary>The ad showing now, or null.</summary>
    public AdOverlay? Showing => _showing is not null && _showing != null ? _showing : null;

    /// <inheritdoc />
    public void SetListener(IAdNetworkListener? listener) => _listener = listener;

    /// <inheritdoc />
    public void Initialize(string gameId, bool testMode)
    {
        if (_initialized) return;
        _initialized = true;
        Log.Info($"ads: initialised for game {gameId} ({Mode}{(testMode ? ", test mode" : "")})");
        foreach (var placement in Placements) Load(placement);
    }

    /// <summary>The placements the game uses.</summary>
    public static readonly IReadOnlyList<string> Placements = ["rewardedVideo", "video", "banner"];

    /// <inheritdoc />
    public bool IsReady(string placement) => _ready.Contains(placement);

    /// <inheritdoc />
    public void Show(string placement)
    {
        if (!_ready.Contains(placement) || Showing is not null)
        {
            ServiceCallbacks.Later(() =>
            {
                _listener?.OnAdError($"placement {placement} is not ready");
                _listener?.OnAdFinished(placement, ShowResult.Failed);
            });
            return;
        }
        _ready.Remove(placement);
        if (placement == "banner")
        {
            BannerShowing = true;
            ServiceCallbacks.Later(() => _listener?.OnAdStarted(placement));
            return;
        }
        var rewarded = placement == "rewardedVideo";
        Log.Info($"ads: showing {placement}");
        _showing = ServiceOverlay.Open<AdOverlay>(OverlayTemplate);
        _showing.Begin(rewarded, Mode == DesktopAdMode.AlwaysFailing, () => _listener?.OnAdStarted(placement), result =>
        {
            _showing = null;
            Log.Info($"ads: {placement} ended: {result}");
            Load(placement);
            _listener?.OnAdFinished(placement, result);
        });
    }

    /// <inheritdoc />
    public void HideBanner() => BannerShowing = false;

    private void Load(string placement)
    {
        if (Mode == DesktopAdMode.NeverReady || !_loading.Add(placement)) return;
        GameContext.World.Timers.After(ReadyDelay, () =>
        {
            _loading.Remove(placement);
            _ready.Add(placement);
            _listener?.OnAdReady(placement);
        }, TimeKind.Real);
    }
}
