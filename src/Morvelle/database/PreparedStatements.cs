using System.Runtime.CompilerServices;
using Microsoft.Data.Sqlite;

namespace Morvelle.Database;

/// <summary>
/// The statements of one connection, each text prepared on first use and kept with the connection
/// until it closes, and the transaction they run in while one is open.
/// </summary>
internal sealed class PreparedStatements
{
    private static readonly ConditionalWeakTable<SqliteConnection, PreparedStatements> ByConnection = [];

    private readonly Dictionary<string, SqliteCommand> _commands = new(StringComparer.Ordinal);
    private readonly Dictionary<string, NativeQuery> _queries = new(StringComparer.Ordinal);
    private SqliteTransaction? _transaction;

    /// <summary>The statement for <paramref name="sql"/> on the connection; its parameters are empty.</summary>
    public static SqliteCommand Command(SqliteConnection connection, string sql)
    {
        PreparedStatements statements = Of(connection);
        if (!statements._commands.TryGetValue(sql, out SqliteCommand? command))
        {
            command = connection.CreateCommand();
            command.CommandText = sql;
            statements._commands[sql] = command;
        }
        command.Parameters.Clear();
        // A transaction ends with its commit or dispose, which clears its connection.
        command.Transaction = statements._transaction?.Connection is null ? null : statements._transaction;
        return command;
    }

    /// <summary>
    /// The query for <paramref name="sql"/> on the connection, read value by value; it runs in
    /// whatever transaction the connection has open.
    /// </summary>
    public static NativeQuery Query(SqliteConnection connection, string sql)
    {
        PreparedStatements statements = Of(connection);
        if (!statements._queries.TryGetValue(sql, out NativeQuery? query))
            statements._queries[sql] = query = NativeQuery.Prepare(connection, sql);
        return query;
    }

    /// <summary>Starts a transaction that the connection's statements run in until it ends.</summary>
    public static SqliteTransaction Begin(SqliteConnection connection)
    {
        SqliteTransaction begun = connection.BeginTransaction();
        Of(connection)._transaction = begun;
        return begun;
    }

    /// <summary>Disposes the connection's statements, before the connection closes.</summary>
    public static void Forget(SqliteConnection connection)
    {
        if (!ByConnection.TryGetValue(connection, out PreparedStatements? statements))
            return;
        foreach (SqliteCommand command in statements._commands.Values)
            command.Dispose();
        foreach (NativeQuery query in statements._queries.Values)
            query.Dispose();
        ByConnection.Remove(connection);
    }

    private static PreparedStatements Of(SqliteConnection connection) =>
        ByConnection.GetValue(connection, opened =>
        {
            // A connection closed by its owner takes its queries with it, so that the file is let go.
            opened.StateChange += (_, change) =>
            {
                if (change.CurrentState == System.Data.ConnectionState.Closed)
                    Forget(opened);
            };
            return new PreparedStatements();
        });
}
