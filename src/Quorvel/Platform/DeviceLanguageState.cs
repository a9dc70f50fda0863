namespace Quorvel.Platform;

/// <summary>Where the process reads the device language from (<see cref="DeviceLanguage.Service"/>).</summary>
internal sealed class DeviceLanguageState
{
    /// <summary>The service; the operating system's locale until a test or a platform installs another.</summary>
    public DeviceLanguageService service = new DeviceLanguageFromLocale();
}
