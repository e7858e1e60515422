/*
 * Starts the system's handler for a web address and reports a failed launch as a warning and
 * false. Windows gets the address itself through shell execution; other systems run an opener
 * command with the address as its argument.
 */
using System.Diagnostics;

namespace Tetherstrike.Engine;

/// <summary>Hands a web address to the desktop's own opener (the default browser). Never through a shell.</summary>
public static class DesktopUrlOpener
{
    public static bool Open(Uri url)
    {
        var info = new ProcessStartInfo { UseShellExecute = false };
        if (OperatingSystem.IsWindows())
        {
            info.FileName = url.AbsoluteUri;
            info.UseShellExecute = true;
        }
        else
        {
            info.FileName = OperatingSystem.IsMacOS() ? "open" : "xdg-open";
            // Passed as one list item, so characters such as & need no quoting.
            info.ArgumentList.Add(url.AbsoluteUri);
        }

        try
        {
            using var process = Process.Start(info);
            // Shell execution may hand the address to a browser already running and return no
            // process, which still counts as opened.
            return process is not null || info.UseShellExecute;
        }
        catch (System.ComponentModel.Win32Exception e)
        {
            Log.Warning($"cannot open {url.AbsoluteUri}: {e.Message}");
            return false;
        }
        catch (InvalidOperationException e)
        {
            Log.Warning($"cannot open {url.AbsoluteUri}: {e.Message}");
            return false;
        }
    }
}
