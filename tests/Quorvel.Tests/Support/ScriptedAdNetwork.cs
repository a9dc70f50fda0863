using Quorvel.Platform;

namespace Quorvel.Tests.Support;

/// <summary>An ad network the test drives: it says which placements are ready and ends the ads it was asked to show.</summary>
internal sealed class ScriptedAdNetwork : IAdNetwork
{
    public IAdNetworkListener? Listener { get; private set; }

    public HashSet<string> Ready { get; } = new();

    public List<string> Shown { get; } = new();

    public List<(string GameId, bool TestMode)> Initialized { get; } = new();

    public int BannerHides { get; private set; }

    public void SetListener(IAdNetworkListener? listener) => Listener = listener;

    public void Initialize(string gameId, bool testMode) => Initialized.Add((gameId, testMode));

    public bool IsReady(string placement) => Ready.Contains(placement);

    public void Show(string placement) => Shown.Add(placement);

    public void HideBanner() => BannerHides++;

    /// <summary>Reports the end of an ad of the placement, as the network would.</summary>
    public void End(string placement, ShowResult result) => Listener!.OnAdFinished(placement, result);
}
