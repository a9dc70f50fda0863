using Quorvel.Platform;

namespace Quorvel.Tests.Support;

/// <summary>A browser that only notes the addresses it was asked to open.</summary>
internal sealed class ScriptedBrowser : IBrowser
{
    public List<string> Opened { get; } = new();

    /// <summary>False: as on a desktop with no browser, nothing opens (the address is still noted).</summary>
    public bool Works { get; set; } = true;

    public bool OpenURL(string address)
    {
        Opened.Add(address);
        return Works;
    }
}
