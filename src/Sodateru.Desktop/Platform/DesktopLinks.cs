using System.Diagnostics;
using Sodateru.Engine.Services;

namespace Sodateru.Desktop.Platform;

/// <summary>
/// Opens web addresses in the player's browser. Only absolute http and https addresses are
/// opened, and the address is handed over as a single argument, never through a shell.
/// </summary>
public sealed class DesktopLinks(Action<string> log) : ILinkOpener
{
    public bool Open(string url)
    {
        if (!Uri.TryCreate(url, UriKind.Absolute, out var uri) || (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps))
        {
            log($"Link not opened: '{url}' is not a web address.");
            return false;
        }
        try
        {
            ProcessStartInfo start;
            if (OperatingSystem.IsWindows())
            {
                start = new ProcessStartInfo(uri.AbsoluteUri) { UseShellExecute = true };
            }
            else
            {
                start = new ProcessStartInfo(OperatingSystem.IsMacOS() ? "open" : "xdg-open") { UseShellExecute = false };
                start.ArgumentList.Add(uri.AbsoluteUri);
            }
            using var process = Process.Start(start);
            return process is not null || OperatingSystem.IsWindows();
        }
        catch (Exception ex) when (ex is System.ComponentModel.Win32Exception or InvalidOperationException)
        {
            log($"Link not opened: no browser could be started ({ex.Message}).");
            return false;
        }
    }
}
