using Quorvel.Platform;

namespace Quorvel.Tests.Support;

/// <summary>A browser that only notes the addresses it was asked to open.</summary>
internal sealed class ScriptedBrowser : IBrowser
{
    public List<string> Opened { get; } = new();

    public bool OpenURL(string address)
    {
        Opened.Add(address);
        return true;
    }
}
