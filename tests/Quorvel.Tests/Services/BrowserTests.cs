/*
 * Checks which addresses DesktopBrowser accepts and how it hands them on. A fake launcher records
 * each ProcessStartInfo and reports success, so no real browser opens. A refused address must
 * return false, never reach the launcher and leave one error in the log, while an accepted one
 * arrives unchanged.
 */
using System.Diagnostics;
using Quorvel.Engine.Logging;
using Quorvel.Platform.Desktop;
using Quorvel.Tests.Support;

namespace Quorvel.Tests.Services;

/// <summary>The system browser: only absolute http(s) addresses, handed to the opener as one argument without a shell.</summary>
public class BrowserTests
{
    /// <summary>
    /// The rows cover other schemes, missing parts such as the host or second slash, leading dashes
    /// that an opener could read as options, and quotes, spaces or line breaks inside an otherwise
    /// good address.
    /// </summary>
    public static readonly TheoryData<string?> Hostile = new()
    {
        null,
        "",
        "file:///etc/passwd",
        "javascript:alert(1)",
        "-n https://example.com",
        "--help",
        "https://example.com/a b",
        "https://example.com/\"x\"",
        "https://example.com/'x'",
        "https://example.com/`id`",
        "https://example.com/\nhttps://evil.example",
        "ftp://example.com/file",
        "mailto:someone@example.com",
        "//example.com/privacy",
        "example.com/privacy",
        "http:/example.com",
        "https://",
        "data:text/html,<script>",
        "\\\\server\\share",
    };

    [Theory]
    [MemberData(nameof(Hostile))]
    public void Anything_but_an_absolute_http_or_https_address_is_refused_with_a_log_line(string? address)
    {
        using var w = new SpineWorld();
        var started = new List<ProcessStartInfo>();
        // The launcher always reports success, so a false from OpenURL can only come from the
        // refusal.
        var browser = new DesktopBrowser(psi => { started.Add(psi); return true; });
        using var log = Log.Capture();
        Assert.False(browser.OpenURL(address!));
        Assert.Empty(started);
        Assert.Single(log.Errors, e => e.StartsWith("browser: refused to open"));
        // One row contains a line break, which must not split the log entry in two.
        Assert.DoesNotContain('\n', log.Errors.Single());
    }

    /// <summary>
    /// The upper-case row shows that the scheme is matched whatever its case, and that the address
    /// is passed on as typed.
    /// </summary>
    [Theory]
    [InlineData("https://example.com/privacy")]
    [InlineData("http://example.com/privacy?lang=de&x=1#top")]
    [InlineData("HTTPS://EXAMPLE.COM/")]
    public void An_http_address_goes_to_the_opener_as_its_one_argument_without_a_shell(string address)
    {
        using var w = new SpineWorld();
        var started = new List<ProcessStartInfo>();
        var browser = new DesktopBrowser(psi => { started.Add(psi); return true; });
        Assert.True(browser.OpenURL(address));
        var psi = Assert.Single(started);
        Assert.Equal(DesktopBrowser.Opener, psi.FileName);
        Assert.False(psi.UseShellExecute);
        // As a single ArgumentList entry, the address needs no quoting for its & or #.
        Assert.Equal([address], psi.ArgumentList);
        Assert.Equal("", psi.Arguments);
    }
}
