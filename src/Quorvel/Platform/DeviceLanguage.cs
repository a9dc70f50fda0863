using Quorvel.Core;

namespace Quorvel.Platform;

/// <summary>The device-language service the game asks; swapped for a fake by tests, back to the system one on a new process.</summary>
public static class DeviceLanguage
{
    /// <summary>The service in use; set it to a fake before the first language lookup.</summary>
    public static DeviceLanguageService Service
    {
        get => GameContext.Process.DeviceLanguage.service;
        set => GameContext.Process.DeviceLanguage.service = value ?? throw new ArgumentNullException(nameof(value));
    }

    /// <summary>The device language as one of <see cref="DeviceLanguageNames.All"/>.</summary>
    public static string Get() => Service.GetDeviceLanguage();
}
