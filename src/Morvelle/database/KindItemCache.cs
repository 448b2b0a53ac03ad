using System.Runtime.CompilerServices;
using Microsoft.Data.Sqlite;
using static Morvelle.Database.CatPartsItem;

namespace Morvelle.Database;

/// <summary>
/// The items of each kind as last read on a connection, so that going back to a tab does not
/// read the file again. Only the rows are kept; every call makes new items of them. A
/// connection's lists go when it closes (a file swap), when another connection commits to the
/// file, and when the game itself writes what a kind lists (<see cref="Forget"/>).
/// </summary>
internal sealed class KindItemCache
{
    /// <summary>One item's row, with its removed kinds in stored order.</summary>
    public readonly record struct Row(int Seq, string ItemNumber, bool IsAd, bool IsPay, bool IsSecret, bool IsNew,
        int ProductSeq, int SecretSeq, bool IsGetAd, CatPartsItemTheme Theme, int[] RemovedKinds);

    private static readonly ConditionalWeakTable<SqliteConnection, KindItemCache> ByConnection = [];

    private readonly Dictionary<int, Row[]> _byKind = [];
    private UserProgress? _progress;
    private long _dataVersion;


    /// <summary>The kind's rows as kept for this connection; false when they must be read.</summary>
    public static bool TryGet(SqliteConnection connection, int kindSeq, out Row[] rows) =>
        Current(connection)._byKind.TryGetValue(kindSeq, out rows!);

    /// <summary>Keeps the kind's rows, just read on the connection.</summary>
    public static void Keep(SqliteConnection connection, int kindSeq, Row[] rows) =>
        Current(connection)._byKind[kindSeq] = rows;

    /// <summary>The player's progress as kept for this connection; null when it must be read.</summary>
    public static UserProgress? Progress(SqliteConnection connection) => Current(connection)._progress;

    public static void Keep(SqliteConnection connection, UserProgress progress) => Current(connection)._progress = progress;

    /// <summary>Drops every connection's lists: the game wrote something that changes what the kinds list.</summary>
    public static void Forget()
    {
        foreach ((SqliteConnection _, KindItemCache kept) in ByConnection)
        {
            kept._byKind.Clear();
            kept._progress = null;
        }
    }

    // The connection's lists, emptied if another connection has committed since they were read.
    private static KindItemCache Current(SqliteConnection connection)
    {
        KindItemCache kept = ByConnection.GetValue(connection, opened =>
        {
            // Reopening the same connection object may open another file.
            opened.StateChange += (_, change) =>
            {
                if (change.CurrentState == System.Data.ConnectionState.Closed)
                    ByConnection.Remove(opened);
            };
            return new KindItemCache { _dataVersion = DataVersion(opened) };
        });
        long version = DataVersion(connection);
        if (version != kept._dataVersion)
        {
            kept._byKind.Clear();
            kept._progress = null;
            kept._dataVersion = version;
        }
        return kept;
    }

    // Changes whenever another connection commits to the file; the connection's own writes leave it.
    private static long DataVersion(SqliteConnection connection)
    {
        long version = 0;
        foreach (NativeQuery row in PreparedStatements.Query(connection, "PRAGMA data_version").Rows())
            version = row.GetInt64(0);
        return version;
    }
}
