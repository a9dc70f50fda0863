using Quorvel.Platform;

namespace Quorvel.Tests.Localization;

/// <summary>A device that reports a fixed language name and counts the questions.</summary>
internal sealed class FakeDeviceLanguage(string name) : DeviceLanguageService
{
    public int Asked { get; private set; }

    public override string GetDeviceLanguage()
    {
        Asked++;
        return name;
    }
}
