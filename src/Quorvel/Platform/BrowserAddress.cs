namespace Quorvel.Platform;

/// <summary>Which addresses the game hands to the system browser: absolute http or https addresses and nothing else.</summary>
public static class BrowserAddress
{
    /// <summary>
    /// True for an absolute http or https address with a host and no blanks, quotes or control characters; a
    /// leading "-" can never pass (the opener would read it as an option).
    /// </summary>
    public static bool IsAllowed(string? address)
    {
        if (string.IsNullOrEmpty(address) || address.Length > 2048) return false;
        foreach (var c in address)
            if (char.IsWhiteSpace(c) || char.IsControl(c) || c is '"' or '\'' or '`' or '<' or '>' or '\\') return false;
        if (!Uri.TryCreate(address, UriKind.Absolute, out var uri)) return false;
        if (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps) return false;
        // the text itself must start with the scheme: Uri accepts forms the opener would read differently
        return address.StartsWith(uri.Scheme + "://", StringComparison.OrdinalIgnoreCase) && uri.Host.Length > 0;
    }
}
