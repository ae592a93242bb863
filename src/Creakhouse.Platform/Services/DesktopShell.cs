using System.Diagnostics;

namespace Creakhouse.Platform;

/// <summary>
/// Opens a web page with the desktop's opener (xdg-open, open or the shell's default handler),
/// passing the address as one argument so that nothing in it is interpreted by a shell.
/// </summary>
public sealed class DesktopShell : IShell
{
    readonly ILog _log;
    readonly Action _quit;
    public DesktopShell(ILog log, Action quit) { _log = log; _quit = quit; }

    public void OpenUrl(string url)
    {
        if (!Uri.TryCreate(url, UriKind.Absolute, out var uri) || (uri.Scheme != Uri.UriSchemeHttps && uri.Scheme != Uri.UriSchemeHttp))
        {
            _log.Warn($"Not opening \"{url}\": only http and https addresses are opened.");
            return;
        }
        try
        {
            var psi = new ProcessStartInfo { UseShellExecute = false, RedirectStandardError = true, RedirectStandardOutput = true };
            if (OperatingSystem.IsWindows()) { psi.FileName = "rundll32"; psi.ArgumentList.Add("url.dll,FileProtocolHandler"); }
            else if (OperatingSystem.IsMacOS()) psi.FileName = "open";
            else psi.FileName = "xdg-open";
            psi.ArgumentList.Add(uri.AbsoluteUri);
            using var p = Process.Start(psi);
            _log.Info($"Opened {uri.AbsoluteUri}");
        }
        catch (Exception e)
        {
            _log.Warn($"Could not open {uri.AbsoluteUri}: {e.Message}");
        }
    }

    public void Quit() => _quit();
}
