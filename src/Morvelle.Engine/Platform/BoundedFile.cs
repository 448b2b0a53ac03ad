using System.Runtime.InteropServices;
using System.Text;
using Microsoft.Win32.SafeHandles;
using Tmds.Linux;
using static Tmds.Linux.LibC;

namespace Morvelle.Engine.Platform;

/// <summary>
/// Reads a small file that someone else put in a folder the game watches. Only a regular file is
/// read: a link is not followed, and a pipe or a device is looked at without waiting on it, so
/// that neither can hang or flood the reader; nothing past the bound is read.
/// </summary>
public static class BoundedFile
{
    /// <summary>
    /// The file's bytes, or null with the reason it was refused (not a regular file, longer than
    /// <paramref name="maxBytes"/>). A file that cannot be opened raises an <see cref="IOException"/>.
    /// </summary>
    public static unsafe byte[]? Read(string path, int maxBytes, out string? refusal)
    {
        refusal = null;
        byte[] name = Encoding.UTF8.GetBytes(path + "\0");
        int fd;
        fixed (byte* p = name)
            fd = open(p, O_RDONLY | O_NONBLOCK | O_NOFOLLOW | O_CLOEXEC);
        if (fd < 0)
        {
            int error = errno;
            if (error == ELOOP)
            {
                refusal = "a symbolic link";
                return null;
            }
            throw new IOException($"Cannot open {path}: {Describe(error)}", error);
        }
        using var handle = new SafeFileHandle(fd, ownsHandle: true);
        stat status;
        if (fstat(fd, &status) != 0)
            throw new IOException($"Cannot look at {path}: {Describe(errno)}");
        mode_t mode = status.st_mode;
        if (!S_ISREG(mode))
        {
            refusal = S_ISDIR(mode) ? "a folder"
                : S_ISFIFO(mode) ? "a pipe"
                : S_ISCHR(mode) || S_ISBLK(mode) ? "a device"
                : "not a regular file";
            return null;
        }
        string tooLong = $"longer than {maxBytes} bytes";
        if (status.st_size > maxBytes)
        {
            refusal = tooLong;
            return null;
        }
        // Read to the end, not to the size fstat saw, which the writer may have gone past since;
        // one byte more than allowed tells a file that is too long.
        var buffer = new byte[maxBytes + 1];
        int total = 0;
        while (total < buffer.Length)
        {
            int read = RandomAccess.Read(handle, buffer.AsSpan(total), total);
            if (read == 0)
                break;
            total += read;
        }
        if (total > maxBytes)
        {
            refusal = tooLong;
            return null;
        }
        return buffer[..total];
    }

    private static string Describe(int error) => Marshal.GetPInvokeErrorMessage(error);
}
