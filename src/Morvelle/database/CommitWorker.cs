using System.Runtime.ExceptionServices;
using Microsoft.Data.Sqlite;
using Morvelle.Engine.Platform;

namespace Morvelle.Database;

/// <summary>
/// Ends a wear's transaction on a thread of its own, so that the tap's frame does not wait for
/// the flush to the disk. The connection is lent to the worker until the commit has returned:
/// every other use of it waits for that first (<see cref="Wait"/>), so that it is never used by
/// two threads at once and every later read finds the wear stored. A commit that failed is
/// rolled back there and kept until the game tells it (<see cref="TakeFailure"/>).
/// </summary>
internal static class CommitWorker
{
    static CommitWorker()
    {
        Application.Settling += Wait;
        RunState.Register(Finish);
    }

    private static readonly object Gate = new();
    private static SqliteTransaction? _pending;
    private static ExceptionDispatchInfo? _failure;
    private static Thread? _thread;

    /// <summary>Starts the commit and returns; the transaction is the worker's from now on.</summary>
    public static void Commit(SqliteTransaction transaction)
    {
        lock (Gate)
        {
            WaitLocked();
            _pending = transaction;
            if (_thread is null)
            {
                _thread = new Thread(Run) { IsBackground = true, Name = "Database commits" };
                _thread.Start();
            }
            Monitor.PulseAll(Gate);
        }
    }

    /// <summary>Returns once no commit is under way.</summary>
    public static void Wait()
    {
        lock (Gate)
            WaitLocked();
    }

    /// <summary>
    /// Waits for the commit under way as a run of the game ends; one that failed and was not told
    /// yet is logged, as there is no frame left to tell it in.
    /// </summary>
    public static void Finish()
    {
        Wait();
        if (TakeFailure() is { } failure)
            Log.Error($"The last change could not be saved: {failure.SourceException.Message}");
    }

    /// <summary>The error of a finished commit not told yet, once; null while one is still under way.</summary>
    public static ExceptionDispatchInfo? TakeFailure()
    {
        lock (Gate)
        {
            ExceptionDispatchInfo? failure = _failure;
            _failure = null;
            return failure;
        }
    }

    private static void WaitLocked()
    {
        while (_pending is not null)
            Monitor.Wait(Gate);
    }

    private static void Run()
    {
        while (true)
        {
            SqliteTransaction transaction;
            lock (Gate)
            {
                while (_pending is null)
                    Monitor.Wait(Gate);
                transaction = _pending;
            }

            ExceptionDispatchInfo? failure = null;
            try
            {
                transaction.Commit();
            }
            catch (Exception e)
            {
                failure = ExceptionDispatchInfo.Capture(e);
                try
                {
                    transaction.Dispose();
                }
                catch (SqliteException)
                {
                    // SQLite may have rolled it back on its own; the commit's error is the one to tell.
                }
            }

            lock (Gate)
            {
                // A later failure before the game looked says the same: the stage is not what is stored.
                _failure ??= failure;
                _pending = null;
                Monitor.PulseAll(Gate);
            }
        }
    }
}
