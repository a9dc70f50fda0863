/*
 * Checks how a locale name from the system becomes one of the device language names, and which
 * environment variable supplies that name. The mapping and the variable order are tested
 * separately, then together through the service on Linux. Variables reach the service through a
 * lookup function, so the tests never change the real environment of the process.
 */
using Quorvel.Platform;

namespace Quorvel.Tests.Localization;

public class DeviceLanguageTests
{
    [Theory]
    [InlineData("zh_CN.UTF-8", "ChineseSimplified")]
    [InlineData("zh_SG", "ChineseSimplified")]
    [InlineData("zh-Hans", "ChineseSimplified")]
    [InlineData("zh-Hans-HK", "ChineseSimplified")]
    [InlineData("zh_TW.UTF-8", "ChineseTraditional")]
    [InlineData("zh_HK.Big5HKSCS", "ChineseTraditional")]
    [InlineData("zh-Hant", "ChineseTraditional")]
    [InlineData("zh-Hant-CN", "ChineseTraditional")]
    [InlineData("zh", "Chinese")]
    [InlineData("ja_JP.UTF-8", "Japanese")]
    [InlineData("ko-KR", "Korean")]
    [InlineData("pt_BR.UTF-8", "Portuguese")]
    [InlineData("pt_PT", "Portuguese")]
    [InlineData("es_MX.UTF-8", "Spanish")]
    [InlineData("de_AT.UTF-8@euro", "German")]
    [InlineData("fr_CA", "French")]
    [InlineData("ru_RU.KOI8-R", "Russian")]
    [InlineData("it_IT", "Italian")]
    [InlineData("en_US.UTF-8", "English")]
    [InlineData("EN_gb", "English")]
    [InlineData("nb_NO", "Norwegian")]
    [InlineData("sr_RS@latin", "SerboCroatian")]
    [InlineData("hi_IN", "Unknown")]
    [InlineData("C", "Unknown")]
    [InlineData("C.UTF-8", "Unknown")]
    [InlineData("POSIX", "Unknown")]
    [InlineData("", "Unknown")]
    [InlineData(null, "Unknown")]
    [InlineData("_", "Unknown")]
    public void Maps_locale_names_to_device_languages(string? locale, string expected)
    {
        Assert.Equal(expected, DeviceLanguageNames.FromLocale(locale));
        // Whatever the mapping returns, "Unknown" included, must also be listed in All.
        Assert.Contains(expected, DeviceLanguageNames.All);
    }

    /// <summary>
    /// An empty variable counts as unset: with LC_ALL "" the value of LC_MESSAGES is taken. With
    /// none set the result is null.
    /// </summary>
    [Theory]
    [InlineData("fr_FR.UTF-8", "de_DE.UTF-8", "ja_JP.UTF-8", "fr_FR.UTF-8")]
    [InlineData("", "de_DE.UTF-8", "ja_JP.UTF-8", "de_DE.UTF-8")]
    [InlineData(null, null, "ja_JP.UTF-8", "ja_JP.UTF-8")]
    [InlineData(null, null, null, null)]
    public void Posix_locale_takes_LC_ALL_then_LC_MESSAGES_then_LANG(string? all, string? messages, string? lang, string? expected)
    {
        var env = new Dictionary<string, string?> { ["LC_ALL"] = all, ["LC_MESSAGES"] = messages, ["LANG"] = lang };
        var service = new DeviceLanguageFromLocale(name => env.GetValueOrDefault(name));
        Assert.Equal(expected, service.PosixLocale());
    }

    [Fact]
    public void Linux_service_reports_the_mapped_locale()
    {
        // On other systems the test returns early and passes without checking anything.
        if (!OperatingSystem.IsLinux()) return;
        var service = new DeviceLanguageFromLocale(name => name == "LANG" ? "zh_TW.UTF-8" : null);
        Assert.Equal("ChineseTraditional", service.GetDeviceLanguage());
    }
}
