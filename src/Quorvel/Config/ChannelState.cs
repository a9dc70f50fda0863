namespace Quorvel.Config;

/// <summary>The channel's process value (<see cref="ChannelController"/>): null until first read.</summary>
internal sealed class ChannelState
{
    /// <summary>See <see cref="ChannelController.channel"/>.</summary>
    public int? channel;
}
