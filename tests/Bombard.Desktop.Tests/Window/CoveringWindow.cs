using System.Runtime.InteropServices;

namespace Bombard.Desktop.Tests.Window;

/// <summary>
/// A plain X11 window mapped over the whole screen and taken away again, as another application's
/// window would cover the game and leave it: the X server then asks the game's window to draw
/// itself again. Null where there is no X display to open.
/// </summary>
internal sealed class CoveringWindow : IDisposable
{
    private const string X11 = "libX11.so.6";
    private readonly IntPtr display;
    private ulong window;

    private CoveringWindow(IntPtr display) => this.display = display;

    public static CoveringWindow? Open()
    {
        if (!OperatingSystem.IsLinux()) return null;
        try
        {
            var d = XOpenDisplay(IntPtr.Zero);
            return d == IntPtr.Zero ? null : new CoveringWindow(d);
        }
        catch (DllNotFoundException)
        {
            return null;
        }
    }

    /// <summary>Maps a black window over the screen, on top of every other.</summary>
    public void Cover()
    {
        int screen = XDefaultScreen(display);
        window = XCreateSimpleWindow(display, XRootWindow(display, screen), 0, 0,
            (uint)XDisplayWidth(display, screen), (uint)XDisplayHeight(display, screen), 0, 0, 0);
        XMapRaised(display, window);
        XSync(display, false);
    }

    /// <summary>Takes the window away: what it covered is exposed.</summary>
    public void Uncover()
    {
        if (window == 0) return;
        XDestroyWindow(display, window);
        window = 0;
        XSync(display, false);
    }

    public void Dispose()
    {
        Uncover();
        XCloseDisplay(display);
    }

    [DllImport(X11)] private static extern IntPtr XOpenDisplay(IntPtr name);
    [DllImport(X11)] private static extern void XCloseDisplay(IntPtr display);
    [DllImport(X11)] private static extern int XDefaultScreen(IntPtr display);
    [DllImport(X11)] private static extern ulong XRootWindow(IntPtr display, int screen);
    [DllImport(X11)] private static extern int XDisplayWidth(IntPtr display, int screen);
    [DllImport(X11)] private static extern int XDisplayHeight(IntPtr display, int screen);
    [DllImport(X11)] private static extern ulong XCreateSimpleWindow(IntPtr display, ulong parent, int x, int y, uint width, uint height, uint border, ulong borderColour, ulong background);
    [DllImport(X11)] private static extern void XMapRaised(IntPtr display, ulong window);
    [DllImport(X11)] private static extern void XDestroyWindow(IntPtr display, ulong window);
    [DllImport(X11)] private static extern void XSync(IntPtr display, bool discard);
}
