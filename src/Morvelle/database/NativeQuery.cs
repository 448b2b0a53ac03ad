using System.Diagnostics;
using System.Globalization;
using Microsoft.Data.Sqlite;
using SQLitePCL;

namespace Morvelle.Database;

/// <summary>
/// A query prepared once on the connection's own handle and read column by column. The
/// provider's reader pays three native calls for every value it hands out; the slot, grid and
/// wear reads take twenty-odd values per row, so they read here with one call a value. Values
/// read as the provider's reader reads them, and a value missing where one is needed fails the
/// same way (<see cref="InvalidOperationException"/>, or <see cref="OverflowException"/> for
/// an integer too large).
/// </summary>
internal sealed class NativeQuery : IDisposable
{
    // As long as the provider waits for a busy file before it gives up.
    private static readonly TimeSpan BusyTimeout = TimeSpan.FromSeconds(30);

    private readonly sqlite3 _db;
    private readonly sqlite3_stmt _statement;
    private bool _running;

    private NativeQuery(sqlite3 db, sqlite3_stmt statement)
    {
        _db = db;
        _statement = statement;
    }

    public static NativeQuery Prepare(SqliteConnection connection, string sql)
    {
        sqlite3 db = connection.Handle ?? throw new InvalidOperationException("The connection is not open.");
        int rc = raw.sqlite3_prepare_v2(db, sql, out sqlite3_stmt statement);
        if (rc != raw.SQLITE_OK)
        {
            statement.Dispose();
            SqliteException.ThrowExceptionForRC(rc, db);
        }
        return new NativeQuery(db, statement);
    }

    public NativeQuery Bind(string name, long value) =>
        Bound(raw.sqlite3_bind_int64(_statement, Index(name), value));

    public NativeQuery Bind(string name, string value) =>
        Bound(raw.sqlite3_bind_text(_statement, Index(name), value));

    /// <summary>Steps to the next row; at the end the query is reset for its next run.</summary>
    public bool Read()
    {
        int rc = raw.sqlite3_step(_statement);
        // Only the first step may start again: a later one would read the first rows twice.
        if (!_running && IsBusy(rc))
            rc = RetryBusy();
        if (rc == raw.SQLITE_ROW)
        {
            _running = true;
            return true;
        }
        try
        {
            if (rc != raw.SQLITE_DONE)
                SqliteException.ThrowExceptionForRC(rc, _db);
        }
        finally
        {
            End();
        }
        return false;
    }

    /// <summary>The rows of one run, this query standing at each in turn; leaving the loop early ends the run too.</summary>
    public IEnumerable<NativeQuery> Rows()
    {
        try
        {
            while (Read())
                yield return this;
        }
        finally
        {
            End();
        }
    }

    /// <summary>Ends a run that stopped before its last row, and lets go of its values.</summary>
    public void End()
    {
        _running = false;
        raw.sqlite3_reset(_statement);
        raw.sqlite3_clear_bindings(_statement);
    }

    public bool IsNull(int column) => raw.sqlite3_column_type(_statement, column) == raw.SQLITE_NULL;

    public long GetInt64(int column)
    {
        long value = raw.sqlite3_column_int64(_statement, column);
        // A NULL reads as 0: only a 0 needs the second look.
        if (value == 0 && IsNull(column))
            throw NullAt(column);
        return value;
    }

    public int GetInt32(int column) => checked((int)GetInt64(column));

    public string GetString(int column) => GetStringOrNull(column) ?? throw NullAt(column);

    /// <summary>The value as text, null for NULL.</summary>
    public string? GetStringOrNull(int column) => raw.sqlite3_column_text(_statement, column).utf8_to_string();

    /// <summary>0 for NULL, else the value as <see cref="GetInt32"/> reads it.</summary>
    public int GetInt32OrZero(int column)
    {
        long value = raw.sqlite3_column_int64(_statement, column);
        return value == 0 ? 0 : checked((int)value);
    }

    /// <summary>The value as the warnings show it, whatever its type.</summary>
    public string Describe(int column) => raw.sqlite3_column_type(_statement, column) switch
    {
        raw.SQLITE_NULL => "NULL",
        raw.SQLITE_INTEGER => raw.sqlite3_column_int64(_statement, column).ToString(CultureInfo.CurrentCulture),
        raw.SQLITE_FLOAT => raw.sqlite3_column_double(_statement, column).ToString(CultureInfo.CurrentCulture),
        raw.SQLITE_TEXT => raw.sqlite3_column_text(_statement, column).utf8_to_string() ?? "",
        _ => typeof(byte[]).ToString(),
    };

    public void Dispose() => _statement.Dispose();

    private int Index(string name)
    {
        int index = raw.sqlite3_bind_parameter_index(_statement, name);
        return index > 0 ? index : throw new InvalidOperationException($"The query has no parameter {name}.");
    }

    private NativeQuery Bound(int rc)
    {
        if (rc != raw.SQLITE_OK)
            SqliteException.ThrowExceptionForRC(rc, _db);
        return this;
    }

    private static bool IsBusy(int rc) => rc is raw.SQLITE_BUSY or raw.SQLITE_LOCKED or raw.SQLITE_LOCKED_SHAREDCACHE;

    // Another connection holds the file: try again for a while, as the provider's reader does.
    private int RetryBusy()
    {
        var waited = Stopwatch.StartNew();
        int rc;
        do
        {
            raw.sqlite3_reset(_statement);
            Thread.Sleep(150);
            rc = raw.sqlite3_step(_statement);
        }
        while (IsBusy(rc) && waited.Elapsed < BusyTimeout);
        return rc;
    }

    private static InvalidOperationException NullAt(int column) =>
        new($"The data is NULL at ordinal {column.ToString(CultureInfo.InvariantCulture)}.");
}
