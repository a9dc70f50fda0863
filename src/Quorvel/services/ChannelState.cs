namespace Quorvel.Services;

/// <summary>The distribution channel's process value (<see cref="ChannelController.channel"/>).</summary>
internal sealed class ChannelState
{
    /// <summary>See <see cref="ChannelController.channel"/>.</summary>
    public int channel = ChannelController.CHANNEL_OVERSEA;
}
