using System.Reflection;
using System.Runtime.InteropServices;

namespace Morvelle.Engine.Graphics;

/// <summary>
/// The GL calls Raylib does not offer: writing a box into one mip level of a texture, a texture
/// with all its levels allocated at once where the driver has immutable storage, the largest
/// texture the driver takes, reading a texture into memory of ours, and a flush that does not
/// wait. They act on the context current on the calling thread, which is Raylib's window context.
/// </summary>
internal static partial class GlLevels
{
    private const string Library = "GL";
    private const int Texture2D = 0x0DE1;     // GL_TEXTURE_2D
    private const int Rgba = 0x1908;          // GL_RGBA
    private const int UnsignedByte = 0x1401;  // GL_UNSIGNED_BYTE
    private const int MaxTextureSizeName = 0x0D33; // GL_MAX_TEXTURE_SIZE
    private const int Rgba8 = 0x8058;         // GL_RGBA8
    private const int TextureImmutableFormat = 0x912F; // GL_TEXTURE_IMMUTABLE_FORMAT

    static GlLevels() => NativeLibrary.SetDllImportResolver(typeof(GlLevels).Assembly, Resolve);

    /// <summary>Writes <paramref name="pixels"/> (RGBA) at (x, y) of <paramref name="level"/> of the texture.</summary>
    public static unsafe void Write(uint texture, int level, int x, int y, int width, int height, ReadOnlySpan<uint> pixels)
    {
        glBindTexture(Texture2D, texture);
        fixed (uint* p = pixels)
            glTexSubImage2D(Texture2D, level, x, y, width, height, Rgba, UnsignedByte, p);
        glBindTexture(Texture2D, 0);
    }

    /// <summary>Copies level 0 of the texture (RGBA, bottom row first) into <paramref name="into"/>, which must hold all of it.</summary>
    public static unsafe void Read(uint texture, byte[] into)
    {
        glBindTexture(Texture2D, texture);
        // RGBA rows are whole words, so the default pack alignment leaves no gaps.
        fixed (byte* p = into)
            glGetTexImage(Texture2D, 0, Rgba, UnsignedByte, p);
        glBindTexture(Texture2D, 0);
    }

    /// <summary>Starts the driver on the commands given so far without waiting for them.</summary>
    public static void Flush() => glFlush();

    /// <summary>A texture with all its levels allocated at once (immutable storage); 0 when the driver cannot.</summary>
    public static unsafe uint NewStorage(int width, int height, int levels)
    {
        uint id = 0;
        glGenTextures(1, &id);
        glBindTexture(Texture2D, id);
        try
        {
            glTexStorage2D(Texture2D, levels, Rgba8, width, height);
        }
        catch (EntryPointNotFoundException)
        {
            // An old GL library without the call: the texture stays without storage and goes below.
        }
        int immutable = 0;
        glGetTexParameteriv(Texture2D, TextureImmutableFormat, &immutable);
        glBindTexture(Texture2D, 0);
        if (immutable == 1) return id;
        glDeleteTextures(1, &id);
        return 0;
    }

    /// <summary>The side in pixels of the largest texture the driver accepts.</summary>
    public static unsafe int MaxTextureSize()
    {
        int size = 0;
        glGetIntegerv(MaxTextureSizeName, &size);
        return size;
    }

    private static IntPtr Resolve(string name, Assembly assembly, DllImportSearchPath? path)
    {
        if (name != Library) return IntPtr.Zero;
        string[] candidates = OperatingSystem.IsWindows() ? ["opengl32.dll"]
            : OperatingSystem.IsMacOS() ? ["/System/Library/Frameworks/OpenGL.framework/OpenGL"]
            : ["libGL.so.1", "libGL.so"];
        foreach (var candidate in candidates)
        {
            if (NativeLibrary.TryLoad(candidate, out var handle)) return handle;
        }
        return IntPtr.Zero;
    }

    [LibraryImport(Library)]
    private static unsafe partial void glGetIntegerv(int name, int* value);

    [LibraryImport(Library)]
    private static partial void glBindTexture(int target, uint texture);

    [LibraryImport(Library)]
    private static unsafe partial void glGenTextures(int n, uint* textures);

    [LibraryImport(Library)]
    private static unsafe partial void glDeleteTextures(int n, uint* textures);

    [LibraryImport(Library)]
    private static partial void glTexStorage2D(int target, int levels, int internalFormat, int width, int height);

    [LibraryImport(Library)]
    private static unsafe partial void glGetTexParameteriv(int target, int name, int* value);

    [LibraryImport(Library)]
    private static unsafe partial void glGetTexImage(int target, int level, int format, int type, void* pixels);

    [LibraryImport(Library)]
    private static partial void glFlush();

    [LibraryImport(Library)]
    private static unsafe partial void glTexSubImage2D(int target, int level, int x, int y, int width, int height, int format, int type, void* pixels);
}
