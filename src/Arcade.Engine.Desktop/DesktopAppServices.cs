/*
 * Hands an address to the platform's own opener program once UrlPolicy has accepted it. A refused
 * address or an opener that won't start becomes one line in the error writer and a false result.
 */
using System.Diagnostics;
using Arcade.Engine.Hosting;

namespace Arcade.Engine.Desktop;

/// <summary>Opens addresses with the system's URL opener: only https addresses, passed as one argument, never through a shell.</summary>
public sealed class DesktopAppServices : IAppServices
{
    private readonly TextWriter errors;

    public DesktopAppServices(TextWriter errors) => this.errors = errors;

    public bool OpenUrl(string url)
    {
        if (!UrlPolicy.IsOpenable(url))
        {
            errors.WriteLine("store page: the address is not an https address; nothing was opened");
            return false;
        }
        var opener = OperatingSystem.IsWindows() ? "explorer" : OperatingSystem.IsMacOS() ? "open" : "xdg-open";
        try
        {
            var info = new ProcessStartInfo(opener) { UseShellExecute = false };
            info.ArgumentList.Add(url);
            // Disposing releases only our handle to the process; the opener runs on. True
            // therefore means that the opener was started, not that a page was shown.
            using var _ = Process.Start(info);
            return true;
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException)
        {
            errors.WriteLine($"store page: could not start {opener} ({e.Message})");
            return false;
        }
    }
}
