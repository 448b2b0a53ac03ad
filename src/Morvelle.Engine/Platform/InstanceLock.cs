using System.Net.Sockets;
using System.Security.Cryptography;
using System.Text;
using static Tmds.Linux.LibC;

namespace Morvelle.Engine.Platform;

/// <summary>
/// One running copy of the game per data folder: the first holds an exclusive lock on
/// "morvelle.lock" there for as long as it runs (the system lets go of it when the process ends,
/// however it ends), and listens for a later copy's request to bring its window forward.
/// Folders of their own let copies run side by side, as the tests do.
/// </summary>
public sealed class InstanceLock : IDisposable
{
    public const string FileName = "morvelle.lock";

    private static int _forwardRequested;

    private readonly int _fd;
    private readonly Socket? _listener;

    private InstanceLock(int fd, Socket? listener)
    {
        this._fd = fd;
        this._listener = listener;
    }

    /// <summary>
    /// Takes the folder for this process; false when another copy holds it, which is then asked
    /// to come forward. A folder where no lock file can be made (read-only) gives a holder
    /// without a lock: nothing can be written there to be spoilt by two copies.
    /// </summary>
    public static unsafe bool TryAcquire(string folder, out InstanceLock? held)
    {
        held = null;
        string path = Path.Combine(folder, FileName);
        int fd = OpenLockFile(path);
        if (fd < 0)
        {
            held = new InstanceLock(-1, null);
            return true;
        }
        // A lock of the open file, not of the process: the system drops it with the descriptor.
        // A file that could only be opened for reading takes a shared lock, which the first
        // copy's exclusive one refuses all the same.
        Tmds.Linux.flock range = default;
        range.l_type = (short)(fcntl(fd, F_GETFL) is var flags && (flags & O_ACCMODE) == O_RDONLY ? F_RDLCK : F_WRLCK);
        range.l_whence = (short)SEEK_SET;
        if (fcntl(fd, F_OFD_SETLK, &range) != 0)
        {
            int error = errno;
            close(fd);
            if (error != EAGAIN && error != EACCES)
            {
                held = new InstanceLock(-1, null);
                return true;
            }
            AskForward(folder);
            return false;
        }
        held = new InstanceLock(fd, Listen(folder));
        return true;
    }

    /// <summary>Whether a later copy asked to see this one's window since the last call; the host acts on it.</summary>
    public static bool TakeForwardRequest() => Interlocked.Exchange(ref _forwardRequested, 0) == 1;

    public void Dispose()
    {
        _listener?.Dispose();
        if (_fd >= 0)
            close(_fd);
    }

    // The second copy must change nothing: it opens a lock file that is there and makes none.
    private static unsafe int OpenLockFile(string path)
    {
        byte[] name = Encoding.UTF8.GetBytes(path + "\0");
        fixed (byte* p = name)
        {
            int fd = open(p, O_RDWR | O_CLOEXEC | O_NOFOLLOW);
            if (fd >= 0 || errno != ENOENT)
                return fd >= 0 ? fd : open(p, O_RDONLY | O_CLOEXEC | O_NOFOLLOW);
            try
            {
                Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                return -1;
            }
            return open(p, O_RDWR | O_CREAT | O_CLOEXEC | O_NOFOLLOW, (Tmds.Linux.mode_t)0x1a4 /* 0644 */);
        }
    }

    // A socket in the abstract namespace: it leaves no file in the folder and goes with the process.
    private static UnixDomainSocketEndPoint Address(string folder)
    {
        byte[] hash = SHA256.HashData(Encoding.UTF8.GetBytes(Path.GetFullPath(folder)));
        return new UnixDomainSocketEndPoint("\0" + AppFolders.AppName + "-" + Convert.ToHexString(hash, 0, 16));
    }

    private static Socket? Listen(string folder)
    {
        var socket = new Socket(AddressFamily.Unix, SocketType.Stream, ProtocolType.Unspecified);
        try
        {
            socket.Bind(Address(folder));
            socket.Listen(4);
        }
        catch (SocketException e)
        {
            socket.Dispose();
            Log.Warning($"A second copy of the game will not be able to bring this window forward: {e.Message}");
            return null;
        }
        new Thread(() => Accept(socket)) { IsBackground = true, Name = "Instance requests" }.Start();
        return socket;
    }

    private static void Accept(Socket listener)
    {
        var buffer = new byte[16];
        while (!listener.SafeHandle.IsClosed)
        {
            try
            {
                using Socket peer = listener.Accept();
                peer.ReceiveTimeout = 1000;
                if (peer.Receive(buffer) > 0)
                    Interlocked.Exchange(ref _forwardRequested, 1);
            }
            catch (SocketException)
            {
                // A peer that went away is no request; a closed listener ends the loop.
            }
            catch (ObjectDisposedException)
            {
                return;
            }
        }
    }

    private static void AskForward(string folder)
    {
        try
        {
            using var socket = new Socket(AddressFamily.Unix, SocketType.Stream, ProtocolType.Unspecified);
            socket.Connect(Address(folder));
            socket.Send("forward\n"u8);
        }
        catch (SocketException)
        {
            // The first copy listens for nobody; it runs on all the same.
        }
    }
}
