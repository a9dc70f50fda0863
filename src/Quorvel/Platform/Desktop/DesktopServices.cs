namespace Quorvel.Platform.Desktop;

/// <summary>The desktop's outside services, all simulated in the window: the one place that makes them for a process.</summary>
public static class DesktopServices
{
    /// <summary>Installs the desktop ad network, store, reminders, rating prompt and browser, each made on first use.</summary>
    public static void Install(DesktopAdMode ads = DesktopAdMode.Ready, DesktopStoreMode store = DesktopStoreMode.Normal) =>
        PlatformServices.InstallOnFirstUse(() => new DesktopAdNetwork(ads), () => new DesktopMobileServices(store), () => new DesktopBrowser());
}
