using System.Diagnostics;
using Steelfall.Engine.Storage;

namespace Steelfall.Engine.App;

/// <summary>The running application: quitting, opening web addresses, the persistent data folder.</summary>
public static class Application
{
    /// <summary>The folder where the game's files are kept (see <see cref="DataFolder"/>).</summary>
    public static string DataPath => DataFolder.Path;

    /// <summary>True when running without a window.</summary>
    public static bool IsHeadless => EngineRuntime.Current?.Headless ?? true;

    /// <summary>Ends the run after the current frame; shutdown hooks (saving preferences) run before exit.</summary>
    public static void Quit(int exitCode = 0) => EngineRuntime.Current?.Quit(exitCode);

    /// <summary>The last address handed to <see cref="OpenUrl"/> and accepted (tests read it).</summary>
    public static string? LastOpenedUrl => U.LastOpened;

    /// <summary>Raised for every accepted address, before the browser is started (listeners belong to the run).</summary>
    public static event Action<string>? UrlOpened { add => U.Opened += value; remove => U.Opened -= value; }

    /// <summary>Starts the browser; replaced in tests. Default: the platform's opener, unless running headless.</summary>
    public static Func<ProcessStartInfo, bool>? Launcher { get => U.Launcher; set => U.Launcher = value; }

    private static UrlState U => EngineRuntime.Require("Application").Urls;

    /// <summary>Opens an http or https address in the system browser. Anything else is refused and logged. The
    /// browser is started with an argument list, never through a shell, so the address cannot run commands.
    /// Headless runs record the address and start nothing.</summary>
    public static bool OpenUrl(string url)
    {
        if (!IsWebAddress(url, out var uri))
        {
            Log.Warning($"refused to open '{url}': only http and https addresses are opened");
            return false;
        }
        string address = uri.AbsoluteUri;
        U.LastOpened = address;
        U.RaiseOpened(address);
        var start = BrowserStart(address);
        if (Launcher != null) return Launcher(start);
        if (IsHeadless)
        {
            Log.Info($"open url (headless, no browser started): {address}");
            return true;
        }
        try
        {
            using var p = Process.Start(start);
            return p != null;
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException or IOException)
        {
            Log.Warning($"could not open {address}: {e.Message}");
            return false;
        }
    }

    /// <summary>True for an absolute http or https address with a host.</summary>
    public static bool IsWebAddress(string? url, out Uri uri)
    {
        uri = null!;
        if (string.IsNullOrWhiteSpace(url)) return false;
        if (!Uri.TryCreate(url.Trim(), UriKind.Absolute, out var u)) return false;
        if (u.Scheme != Uri.UriSchemeHttp && u.Scheme != Uri.UriSchemeHttps) return false;
        if (string.IsNullOrEmpty(u.Host)) return false;
        uri = u;
        return true;
    }

    /// <summary>How the browser is started for <paramref name="address"/> on this platform.</summary>
    public static ProcessStartInfo BrowserStart(string address)
    {
        string opener = OperatingSystem.IsWindows() ? "explorer.exe" : OperatingSystem.IsMacOS() ? "open" : "xdg-open";
        var start = new ProcessStartInfo(opener) { UseShellExecute = false, CreateNoWindow = true };
        start.ArgumentList.Add(address);
        return start;
    }

}
