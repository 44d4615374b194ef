using System.Runtime.InteropServices;

namespace MotoRush.Desktop.Tests.Ui;

/// <summary>
/// Moves and clicks the real X pointer through the XTest extension, so a click travels the whole
/// way a player's does: X server, window library, our input device, the UI. Null when the
/// library or the extension is missing (the caller then scripts the input device instead).
/// </summary>
internal sealed partial class XTestPointer : IDisposable
{
    const string X11 = "libX11.so.6";
    const string Xtst = "libXtst.so.6";
    IntPtr _display;

    XTestPointer(IntPtr display) => _display = display;

    public static XTestPointer TryOpen()
    {
        if (!OperatingSystem.IsLinux()) return null;
        try
        {
            var d = XOpenDisplay(IntPtr.Zero);
            if (d == IntPtr.Zero) return null;
            if (XTestQueryExtension(d, out _, out _, out _, out _) == 0)
            {
                XCloseDisplay(d);
                return null;
            }
            return new XTestPointer(d);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return null;
        }
    }

    public void MoveTo(int x, int y)
    {
        XTestFakeMotionEvent(_display, -1, x, y, 0);
        XSync(_display, 0); // processed by the server before we go on
    }

    public void Button(bool down)
    {
        XTestFakeButtonEvent(_display, 1, down ? 1 : 0, 0);
        XSync(_display, 0); // processed by the server before we go on
    }

    public void Dispose()
    {
        if (_display == IntPtr.Zero) return;
        XCloseDisplay(_display);
        _display = IntPtr.Zero;
    }

    [LibraryImport(X11)] private static partial IntPtr XOpenDisplay(IntPtr name);
    [LibraryImport(X11)] private static partial int XCloseDisplay(IntPtr display);
    [LibraryImport(X11)] private static partial int XSync(IntPtr display, int discard);
    [LibraryImport(Xtst)] private static partial int XTestQueryExtension(IntPtr display, out int eventBase, out int errorBase, out int major, out int minor);
    [LibraryImport(Xtst)] private static partial int XTestFakeMotionEvent(IntPtr display, int screen, int x, int y, ulong delay);
    [LibraryImport(Xtst)] private static partial int XTestFakeButtonEvent(IntPtr display, uint button, int isPress, ulong delay);
}
