using Microsoft.Data.Sqlite;

namespace Morvelle.Database;

/// <summary>
/// The database work of one change of a slot's outfit in one transaction: the groups taken off,
/// the new rows, the rows that moved or were retyped. Ended without <see cref="Commit"/> (an
/// error, a kill) the slot keeps the outfit it had before. The commit itself runs off the frame
/// (see <see cref="CommitWorker"/>).
/// </summary>
public sealed class WearTransaction : IDisposable
{
    private readonly SqliteConnection _connection;
    private readonly SqliteTransaction _transaction;
    private bool _committing;

    internal WearTransaction()
    {
        _connection = DBManager.Connection();
        _transaction = PreparedStatements.Begin(_connection);
    }

    public void DeleteCatParts(int catSlotSeq, List<int> listCatPartsGroup)
    {
        if (listCatPartsGroup.Count > 0)
            DBManager.DeleteCatParts(_connection, catSlotSeq, listCatPartsGroup);
    }

    /// <summary>Inserts the stored records into their slot.</summary>
    public void AddRows(IEnumerable<CatPartsSubItem> rows, int catSlotSeq) => DBManager.InsertRows(_connection, rows, catSlotSeq);

    /// <summary>Stores a piece's new place and text; its group, layer and style stay as stored.</summary>
    public void UpdateRow(CatPartsSubItem row) => DBManager.UpdateRow(_connection, row);

    /// <summary>
    /// Hands the commit to the worker and returns at once; a failure of it reaches the game's
    /// failure handler on the first frame after it failed (see <see cref="DBManager"/>).
    /// </summary>
    public void Commit()
    {
        CommitWorker.Commit(_transaction);
        _committing = true;
    }

    public void Dispose()
    {
        if (!_committing)
            _transaction.Dispose();
    }
}
