using System.Diagnostics;
using System.Runtime.InteropServices;

namespace Bombard.Desktop.Host;

/// <summary>
/// The platform's own opener for a web address, started directly with the address as its one
/// argument: no shell ever parses it.
/// </summary>
public static class UrlOpener
{
    public static ProcessStartInfo CreateStartInfo(string url, OSPlatform platform)
    {
        ProcessStartInfo info;
        if (platform == OSPlatform.Windows)
        {
            info = new ProcessStartInfo("rundll32");
            info.ArgumentList.Add("url.dll,FileProtocolHandler");
        }
        else if (platform == OSPlatform.OSX)
        {
            info = new ProcessStartInfo("open");
        }
        else
        {
            info = new ProcessStartInfo("xdg-open");
        }
        info.ArgumentList.Add(url);
        info.UseShellExecute = false;
        info.CreateNoWindow = true;
        return info;
    }

    public static OSPlatform CurrentPlatform =>
        RuntimeInformation.IsOSPlatform(OSPlatform.Windows) ? OSPlatform.Windows
        : RuntimeInformation.IsOSPlatform(OSPlatform.OSX) ? OSPlatform.OSX
        : OSPlatform.Linux;
}
