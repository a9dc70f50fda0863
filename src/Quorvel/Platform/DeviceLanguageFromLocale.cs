using System.Globalization;

namespace Quorvel.Platform;

/// <summary>
/// The desktop device language: on Linux the POSIX locale variables (LC_ALL, then LC_MESSAGES, then LANG, the
/// order the C library uses for messages), elsewhere the current UI culture.
/// </summary>
public sealed class DeviceLanguageFromLocale : DeviceLanguageService
{
    private static readonly string[] LocaleVariables = ["LC_ALL", "LC_MESSAGES", "LANG"];

    private readonly Func<string, string?> _environment;

    /// <summary>Reads the process environment.</summary>
    public DeviceLanguageFromLocale() : this(Environment.GetEnvironmentVariable) { }

    /// <summary>Reads the given environment (for tests of the variable order).</summary>
    public DeviceLanguageFromLocale(Func<string, string?> environment) => _environment = environment;

    /// <inheritdoc />
    public override string GetDeviceLanguage()
    {
        if (OperatingSystem.IsLinux() || OperatingSystem.IsFreeBSD())
            return DeviceLanguageNames.FromLocale(PosixLocale());
        return DeviceLanguageNames.FromLocale(CultureInfo.CurrentUICulture.Name);
    }

    /// <summary>The first non-empty locale variable, or null when none is set.</summary>
    internal string? PosixLocale()
    {
        foreach (var name in LocaleVariables)
        {
            var value = _environment(name);
            if (!string.IsNullOrWhiteSpace(value)) return value;
        }
        return null;
    }
}
