namespace Quorvel.Platform;

/// <summary>Tells the device's interface language; the desktop build reads the system locale, tests use a fake.</summary>
public abstract class DeviceLanguageService
{
    /// <summary>The device language as one of <see cref="DeviceLanguageNames.All"/> ("Unknown" when it cannot tell).</summary>
    public abstract string GetDeviceLanguage();
}
