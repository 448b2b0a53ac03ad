using Morvelle.Engine.Graphics;

namespace Morvelle.Engine.Resources;

/// <summary>
/// Decoded pictures by file, kept while they fit a budget of bytes and dropped least recently used
/// first, so that icons cut from atlas pages are cut again without decoding the page again while
/// it is in use. Any thread; a file is decoded by one caller while the others wait for it.
/// </summary>
internal sealed class PictureCache(long budgetBytes)
{
    /// <summary>Eight 1024-pixel atlas pages: a screenful of icons and the pages around it.</summary>
    public static PictureCache Shared { get; } = new(32L << 20);

    private readonly Dictionary<string, Entry> _entries = new(StringComparer.Ordinal);
    private readonly LinkedList<string> _recent = []; // most recent first
    private long _bytes;

    public long Bytes
    {
        get
        {
            lock (_entries) return _bytes;
        }
    }

    public int Count
    {
        get
        {
            lock (_entries) return _entries.Count;
        }
    }

    /// <summary>The file's picture, decoded now if it is not kept.</summary>
    public Bitmap Get(string file)
    {
        Entry entry;
        lock (_entries)
        {
            if (!_entries.TryGetValue(file, out entry!))
            {
                entry = new Entry(new Lazy<Bitmap>(() => Bitmap.DecodePng(File.ReadAllBytes(file))), _recent.AddFirst(file));
                _entries[file] = entry;
            }
            else
            {
                _recent.Remove(entry.Node);
                _recent.AddFirst(entry.Node);
            }
        }
        Bitmap picture;
        try
        {
            picture = entry.Picture.Value;
        }
        catch
        {
            lock (_entries) Drop(file, entry);
            throw;
        }
        lock (_entries)
        {
            if (!entry.Counted && _entries.TryGetValue(file, out Entry? kept) && kept == entry)
            {
                entry.Counted = true;
                _bytes += picture.Pixels.Length;
                // The picture just asked for stays even when it alone is over the budget.
                while (_bytes > budgetBytes && _recent.Last is { } oldest && oldest != entry.Node)
                    Drop(oldest.Value, _entries[oldest.Value]);
            }
        }
        return picture;
    }

    public void Clear()
    {
        lock (_entries)
        {
            _entries.Clear();
            _recent.Clear();
            _bytes = 0;
        }
    }

    private void Drop(string file, Entry entry)
    {
        if (!_entries.TryGetValue(file, out Entry? kept) || kept != entry)
            return;
        _entries.Remove(file);
        _recent.Remove(entry.Node);
        if (entry.Counted)
            _bytes -= entry.Picture.Value.Pixels.Length;
    }

    private sealed class Entry(Lazy<Bitmap> picture, LinkedListNode<string> node)
    {
        public Lazy<Bitmap> Picture { get; } = picture;
        public LinkedListNode<string> Node { get; } = node;
        public bool Counted { get; set; }
    }
}
