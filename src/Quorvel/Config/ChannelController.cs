using System.Reflection;
using Quorvel.Core;

namespace Quorvel.Config;

/// <summary>
/// The distribution channel of the build: <see cref="CHANNEL_OVERSEA"/> unless the build says otherwise
/// (<c>dotnet build -p:QuorvelChannel=1</c>). In <see cref="CHANNEL_CHINA"/> the shop's entry points are hidden.
/// </summary>
public static class ChannelController
{
    /// <summary>The international channel.</summary>
    public const int CHANNEL_OVERSEA = 0;

    /// <summary>The channel without the shop.</summary>
    public const int CHANNEL_CHINA = 1;

    /// <summary>The channel of this process (the build's, unless a test sets another).</summary>
    public static int channel
    {
        get => GameContext.Process.Channel.channel ??= BuildChannel();
        set => GameContext.Process.Channel.channel = value;
    }

    private static int BuildChannel()
    {
        var value = typeof(ChannelController).Assembly.GetCustomAttributes<AssemblyMetadataAttribute>()
            .FirstOrDefault(a => a.Key == "QuorvelChannel")?.Value;
        return int.TryParse(value, out var c) ? c : CHANNEL_OVERSEA;
    }
}
