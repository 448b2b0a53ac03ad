using Morvelle.Database;

namespace Morvelle.Dressing;

/// <summary>
/// The stage's changes of this run, oldest first, and how many of them are done: undo steps back
/// to a change's outfit before, redo forward to its outfit after. A new change drops the changes
/// undone; past <see cref="Limit"/> the oldest is forgotten.
/// </summary>
public sealed class OutfitHistory
{
    public const int Limit = 200;

    private readonly List<OutfitChange> _steps = [];
    private int _done;

    public bool CanUndo => _done > 0;

    public bool CanRedo => _done < _steps.Count;

    /// <summary>Changes done, that undo can take back.</summary>
    public int UndoCount => _done;

    public int RedoCount => _steps.Count - _done;

    public void Record(OutfitChange change)
    {
        _steps.RemoveRange(_done, _steps.Count - _done);
        _steps.Add(change);
        if (_steps.Count > Limit)
            _steps.RemoveAt(0);
        _done = _steps.Count;
    }

    /// <summary>
    /// The outfit settled right after the newest change (a caption finding its place after its
    /// wear) becomes part of that change; false when that change is not the one on the stage.
    /// </summary>
    public bool Settle(Outfit shown, Outfit settled)
    {
        if (_done == 0 || _done < _steps.Count || !_steps[^1].After.Equals(shown))
            return false;
        _steps[^1] = _steps[^1] with { After = settled };
        return true;
    }

    /// <summary>The outfit before the newest change done, which is then undone; null when none is.</summary>
    public Outfit? Undo() => CanUndo ? _steps[--_done].Before : null;

    /// <summary>The outfit after the oldest change undone, which is then done again; null when none is.</summary>
    public Outfit? Redo() => CanRedo ? _steps[_done++].After : null;

    /// <summary>
    /// A write was refused and the stage shows what is stored: the history goes back to the
    /// nearest point that shows it. Changes made or given again since then are taken out; an undo
    /// that was refused counts as not undone. Where no point shows it, the history starts again.
    /// </summary>
    public void TakeOutRefused(Outfit stored)
    {
        int? back = null, forward = null;
        for (int i = _done; i >= 0 && back is null; i--)
        {
            if (Shows(i, stored))
                back = i;
        }
        for (int i = _done + 1; i <= _steps.Count && forward is null; i++)
        {
            if (Shows(i, stored))
                forward = i;
        }
        if (back == _done)
            return;
        if (back is { } b && (forward is not { } f || _done - b <= f - _done))
        {
            _steps.RemoveRange(b, _steps.Count - b);
            _done = b;
        }
        else if (forward is { } ahead)
        {
            _done = ahead;
        }
        else
        {
            Clear();
        }
    }

    public void Clear()
    {
        _steps.Clear();
        _done = 0;
    }

    // The outfit after the first i changes, compared as its rows read back (a refilled kind
    // without pieces has no rows).
    private bool Shows(int i, Outfit stored)
    {
        if (_steps.Count == 0)
            return false;
        Outfit at = i == 0 ? _steps[0].Before : _steps[i - 1].After;
        return Outfit.FromRows(at.ToRows(CatInfo.MAIN_CAT_SLOT_SEQ)).Groups.SequenceEqual(stored.Groups);
    }
}
