using Microsoft.Data.Sqlite;
using Morvelle.Core;

namespace Morvelle.Database;

/// <summary>
/// The one open connection to the installed file; its statements are prepared once (see
/// <see cref="PreparedStatements"/>). Closed when the file is swapped (installed anew, set aside)
/// and when a new run starts; the next operation opens it again. Every use waits first for a
/// commit still under way on it (see <see cref="CommitWorker"/>).
/// </summary>
internal sealed class SharedConnection : IDisposable
{
    private SqliteConnection? _connection;
    private string? _openPath;

    private static SharedConnection Run => RunContext.Get<SharedConnection>();

    /// <summary>The open connection to the file at <paramref name="path"/>, opened now if need be.</summary>
    public static SqliteConnection Get(string path) => Run.Open(path);

    public static void Close() => Run.CloseOpen();

    public void Dispose() => CloseOpen();

    private SqliteConnection Open(string path)
    {
        CommitWorker.Wait();
        // A file that went away must fail as it would have on opening, not live on in the open handle.
        if (_connection is not null && (_openPath != path || !File.Exists(path)))
            CloseOpen();
        if (_connection is null)
        {
            _connection = OpenNew(path);
            _openPath = path;
        }
        return _connection;
    }

    private void CloseOpen()
    {
        CommitWorker.Wait();
        if (_connection is not null)
        {
            PreparedStatements.Forget(_connection);
            _connection.Dispose();
        }
        _connection = null;
        _openPath = null;
    }

    private static SqliteConnection OpenNew(string path)
    {
        var opened = new SqliteConnection(
            new SqliteConnectionStringBuilder { DataSource = path, Mode = SqliteOpenMode.ReadWrite, Pooling = false }.ToString());
        try
        {
            opened.Open();
            // Every commit reaches the disk before it returns.
            using SqliteCommand synchronous = opened.CreateCommand();
            synchronous.CommandText = "PRAGMA synchronous = FULL";
            synchronous.ExecuteNonQuery();
        }
        catch
        {
            opened.Dispose();
            throw;
        }
        return opened;
    }
}
