using System.Text;

namespace Morvelle.Platform;

/// <summary>The desktop's clipboard, through wl-copy on Wayland or xclip on X, where one is installed.</summary>
public static class Clipboard
{
    private static bool Wayland => Environment.GetEnvironmentVariable("WAYLAND_DISPLAY") is { Length: > 0 } && DesktopTools.IsInstalled("wl-copy");

    private static bool X => Environment.GetEnvironmentVariable("DISPLAY") is { Length: > 0 } && DesktopTools.IsInstalled("xclip");

    /// <summary>Whether anything can be put on the clipboard here.</summary>
    public static bool CanCopy => Wayland || X;

    /// <summary>Puts a PNG file on the clipboard; false when no clipboard tool took it.</summary>
    public static bool CopyPicture(string path)
    {
        using FileStream file = File.OpenRead(path);
        return Copy("image/png", file);
    }

    /// <summary>Puts a text on the clipboard; false when no clipboard tool took it.</summary>
    public static bool CopyText(string text) => Copy("text/plain;charset=utf-8", new MemoryStream(Encoding.UTF8.GetBytes(text)));

    private static bool Copy(string type, Stream content)
    {
        if (Wayland && DesktopTools.Run("wl-copy", ["--type", type], content))
            return true;
        content.Position = 0;
        return X && DesktopTools.Run("xclip", ["-selection", "clipboard", "-t", type, "-i"], content);
    }
}
