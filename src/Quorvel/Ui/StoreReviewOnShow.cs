using Quorvel.Engine.Scenes;
using Quorvel.Platform;

namespace Quorvel.Ui;

/// <summary>
/// Asks for the store rating prompt when its dialog starts, if the platform says a request may be made now (the
/// platform applies its own limits, so asking on every win is fine). Sits on the win dialog.
/// </summary>
public sealed class StoreReviewOnShow : Component
{
    /// <inheritdoc />
    protected override void Start()
    {
        var services = PlatformServices.Mobile;
        if (services.CanRequestStoreReview()) services.RequestStoreReview();
    }
}
