using System.Runtime.ExceptionServices;
using Microsoft.Data.Sqlite;
using Morvelle.Core;
using Morvelle.Engine.Platform;

namespace Morvelle.Database;

/// <summary>
/// Ends a change's transaction on a thread of its own, so that the tap's frame does not wait for
/// the flush to the disk. The connection is lent to the worker until the commit has returned:
/// every other use of it waits for that first (<see cref="Wait"/>), so that it is never used by
/// two threads at once and every later read finds the change stored. A commit that failed is
/// rolled back there and kept until the game tells it (<see cref="TakeFailure"/>). One worker a
/// run: the run's end waits for its last commit and stops its thread.
/// </summary>
internal sealed class CommitWorker : IDisposable
{
    private readonly object _gate = new();
    private readonly Action _settling;
    private SqliteTransaction? _pending;
    private ExceptionDispatchInfo? _failure;
    private Thread? _thread;
    private bool _stopping;

    public CommitWorker()
    {
        _settling = WaitForCommit;
        Application.Settling += _settling;
    }

    private static CommitWorker Run => RunContext.Get<CommitWorker>();

    /// <summary>Starts the commit and returns; the transaction is the worker's from now on.</summary>
    public static void Commit(SqliteTransaction transaction) => Run.Start(transaction);

    /// <summary>Returns once no commit is under way.</summary>
    public static void Wait() => Run.WaitForCommit();

    /// <summary>
    /// Waits for the commit under way as a run of the game ends; one that failed and was not told
    /// yet is logged, as there is no frame left to tell it in.
    /// </summary>
    public static void Finish() => Run.FinishCommits();

    /// <summary>The error of a finished commit not told yet, once; null while one is still under way.</summary>
    public static ExceptionDispatchInfo? TakeFailure() => Run.TakeUntold();

    public void Dispose()
    {
        FinishCommits();
        Application.Settling -= _settling;
        lock (_gate)
        {
            _stopping = true;
            Monitor.PulseAll(_gate);
        }
    }

    private void Start(SqliteTransaction transaction)
    {
        lock (_gate)
        {
            WaitLocked();
            _pending = transaction;
            if (_thread is null)
            {
                _thread = new Thread(Work) { IsBackground = true, Name = "Database commits" };
                _thread.Start();
            }
            Monitor.PulseAll(_gate);
        }
    }

    private void WaitForCommit()
    {
        lock (_gate)
            WaitLocked();
    }

    private void FinishCommits()
    {
        WaitForCommit();
        if (TakeUntold() is { } failure)
            Log.Error($"The last change could not be saved: {failure.SourceException.Message}");
    }

    private ExceptionDispatchInfo? TakeUntold()
    {
        lock (_gate)
        {
            ExceptionDispatchInfo? failure = _failure;
            _failure = null;
            return failure;
        }
    }

    private void WaitLocked()
    {
        while (_pending is not null)
            Monitor.Wait(_gate);
    }

    private void Work()
    {
        while (true)
        {
            SqliteTransaction transaction;
            lock (_gate)
            {
                while (_pending is null && !_stopping)
                    Monitor.Wait(_gate);
                if (_pending is null)
                    return;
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
            lock (_gate)
            {
                // A later failure before the game looked says the same: the stage is not what is stored.
                _failure ??= failure;
                _pending = null;
                Monitor.PulseAll(_gate);
            }
        }
    }
}
