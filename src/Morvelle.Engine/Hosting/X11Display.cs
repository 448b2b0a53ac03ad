using System.Runtime.InteropServices;

namespace Morvelle.Engine.Hosting;

/// <summary>
/// Whether the X display that DISPLAY names answers. The window library crashes the process
/// when it cannot reach it, so the host asks first and can say what is wrong instead.
/// </summary>
internal static partial class X11Display
{
    private const string Library = "libX11.so.6";

    /// <summary>True when it answers, and also when the X library is not there to ask (another desktop).</summary>
    public static bool Answers()
    {
        try
        {
            IntPtr display = XOpenDisplay(IntPtr.Zero);
            if (display == IntPtr.Zero)
                return false;
            _ = XCloseDisplay(display);
            return true;
        }
        catch (DllNotFoundException)
        {
            return true;
        }
    }

    [LibraryImport(Library)]
    private static partial IntPtr XOpenDisplay(IntPtr name);

    [LibraryImport(Library)]
    private static partial int XCloseDisplay(IntPtr display);
}
