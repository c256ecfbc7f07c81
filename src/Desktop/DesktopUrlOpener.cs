using System.Diagnostics;
using Match3Hall.Engine;
using Debug = Match3Hall.Engine.Debug;

namespace Match3Hall.Desktop;

/// <summary>
/// Opens web addresses in the user's browser (xdg-open). Only http and https addresses go out, as a
/// single argument with no shell, so an address can never become a command or open a local file.
/// </summary>
public sealed class DesktopUrlOpener : IUrlOpener
{
    public void Open(string url)
    {
        if (!Uri.TryCreate(url, UriKind.Absolute, out var uri) || (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps))
        {
            Debug.LogWarning($"not opening \"{url}\": only http and https addresses are opened");
            return;
        }
        try
        {
            var psi = new ProcessStartInfo("xdg-open") { UseShellExecute = false };
            psi.ArgumentList.Add(uri.AbsoluteUri);
            using var p = Process.Start(psi);
            Debug.Log("opened in the browser: " + uri.Host);
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException)
        {
            Debug.LogWarning($"could not open the browser for {uri.Host}: {e.Message} (xdg-utils installed?)");
        }
    }
}
