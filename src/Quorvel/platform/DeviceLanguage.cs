namespace Quorvel.Platform;

/// <summary>The device-language service the game asks; swapped for a fake by tests, back to the system one on a new process.</summary>
public static class DeviceLanguage
{
    private static DeviceLanguageService _service = new DeviceLanguageFromLocale();

    /// <summary>The service in use; set it to a fake before the first language lookup.</summary>
    public static DeviceLanguageService Service
    {
        get => _service;
        set => _service = value ?? throw new ArgumentNullException(nameof(value));
    }

    /// <summary>The device language as one of <see cref="DeviceLanguageNames.All"/>.</summary>
    public static string Get() => _service.GetDeviceLanguage();

    /// <summary>Back to the system locale (a fresh process).</summary>
    internal static void ResetForNewProcess() => _service = new DeviceLanguageFromLocale();
}
