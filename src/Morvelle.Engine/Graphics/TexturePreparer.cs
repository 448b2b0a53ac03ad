using Morvelle.Engine.Platform;

namespace Morvelle.Engine.Graphics;

/// <summary>
/// Works out the texels of pictures about to be drawn on a loading thread, in the order given, so
/// that the frames that first draw them only copy them (icons below a grid's first screen, read and
/// cut from their atlas page meanwhile). A new batch replaces the one before: what that one worked
/// out, no frame has drawn yet and the new one does not ask for is let go, so texels kept ahead
/// never outgrow one batch.
/// </summary>
public static class TexturePreparer
{
    private static readonly Lock Gate = new();
    private static List<Texture> _batch = [];
    private static readonly List<Texture> Done = [];
    private static int _next;
    private static Task? _worker;

    /// <summary>Starts working out <paramref name="textures"/> in order, in place of the last batch.</summary>
    public static void Ahead(IEnumerable<Texture> textures)
    {
        List<Texture> next = [.. textures];
        var wanted = new HashSet<Texture>(next, ReferenceEqualityComparer.Instance);
        lock (Gate)
        {
            foreach (Texture done in Done)
            {
                if (!wanted.Contains(done))
                    done.Unprepare();
            }
            Done.Clear();
            _batch = next;
            _next = 0;
            if (_batch.Count > 0 && _worker is null)
                _worker = Task.Run(Work);
        }
    }

    /// <summary>Completes when the batch given last has been worked out (tests).</summary>
    public static Task Idle
    {
        get
        {
            lock (Gate) return _worker ?? Task.CompletedTask;
        }
    }

    private static void Work()
    {
        while (true)
        {
            Texture texture;
            lock (Gate)
            {
                if (_next >= _batch.Count)
                {
                    _worker = null;
                    return;
                }
                texture = _batch[_next++];
                Done.Add(texture);
            }
            if (!texture.IsUploaded)
                Prepare(texture);
        }
    }

    private static void Prepare(Texture texture)
    {
        try
        {
            texture.Prepare();
        }
        catch (Exception e) when (e is InvalidOperationException or ArgumentException or IOException)
        {
            // The frame that draws it meets the same problem where it can be shown.
            Log.Warning($"{texture} could not be prepared ahead: {e.Message}");
        }
    }
}
