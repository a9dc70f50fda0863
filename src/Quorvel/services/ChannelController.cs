using Quorvel.Core;

namespace Quorvel.Services;

/// <summary>The distribution channel of the build; in <see cref="CHANNEL_CHINA"/> the shop entry points are hidden and never opened.</summary>
public static class ChannelController
{
    /// <summary>The channel of builds sold through the usual stores.</summary>
    public const int CHANNEL_OVERSEA = 0;

    /// <summary>The channel without the in-game shop.</summary>
    public const int CHANNEL_CHINA = 1;

    /// <summary>The build's channel; <see cref="CHANNEL_OVERSEA"/> unless the build sets another.</summary>
    public static int channel
    {
        get => GameContext.State<ChannelState>().channel;
        set => GameContext.State<ChannelState>().channel = value;
    }
}
