using System.Diagnostics;
using Quorvel.Engine.Logging;

namespace Quorvel.Platform.Desktop;

/// <summary>
/// Opens addresses with the desktop's opener (xdg-open, open, or explorer on Windows), the address passed as the
/// one argument of that program and never through a shell.
/// </summary>
public sealed class DesktopBrowser : IBrowser
{
    private readonly Func<ProcessStartInfo, bool> _start;

    /// <summary>A browser that starts the system opener.</summary>
    public DesktopBrowser() : this(StartProcess) { }

    /// <summary>A browser that hands the prepared start information to <paramref name="start"/> (tests look at it).</summary>
    public DesktopBrowser(Func<ProcessStartInfo, bool> start) => _start = start;

    /// <summary>The opener program of this operating system.</summary>
    public static string Opener =>
        OperatingSystem.IsWindows() ? "explorer.exe" : OperatingSystem.IsMacOS() ? "open" : "xdg-open";

    /// <inheritdoc />
    public bool OpenURL(string address)
    {
        if (!BrowserAddress.IsAllowed(address))
        {
            Log.Error($"browser: refused to open \"{Printable(address)}\": only absolute http or https addresses are opened");
            return false;
        }
        var psi = new ProcessStartInfo(Opener) { UseShellExecute = false, CreateNoWindow = true };
        psi.ArgumentList.Add(address);
        Log.Info($"browser: opening {address}");
        return _start(psi);
    }

    private static bool StartProcess(ProcessStartInfo psi)
    {
        try
        {
            using var p = Process.Start(psi);
            return p is not null;
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException)
        {
            Log.Error($"browser: {psi.FileName} could not be started ({e.Message})");
            return false;
        }
    }

    // log lines show control characters as escapes so a hostile address cannot forge lines
    private static string Printable(string? s) =>
        s is null ? "" : string.Concat(s.Take(200).Select(c => char.IsControl(c) ? $"\\u{(int)c:x4}" : c.ToString()));
}
