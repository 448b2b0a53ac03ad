using System.Numerics;

namespace Morvelle.Engine.Graphics;

/// <summary>
/// What renderers draw through. Positions are pixels of the current target with the origin at
/// its bottom-left, y up; texture source rects are texture pixels from the top-left.
/// Colours are straight alpha; the context blends them correctly over what is there.
/// </summary>
public abstract class DrawContext
{
    private readonly Stack<Rect> _clips = new();
    private readonly Stack<(RenderTexture? Target, Rect[] Clips)> _targets = new();
    private RenderTexture? _target;

    /// <summary>The render target being drawn into, or null for the screen.</summary>
    public RenderTexture? Target => _target;

    public int TargetWidth => _target?.Width ?? ScreenWidth;
    public int TargetHeight => _target?.Height ?? ScreenHeight;

    /// <summary>Size of the screen target (the letterboxed game area on the window).</summary>
    public abstract int ScreenWidth { get; }
    public abstract int ScreenHeight { get; }

    /// <summary>The active clip rect, or null when nothing is clipped.</summary>
    public Rect? Clip => _clips.Count > 0 ? _clips.Peek() : null;

    public abstract void DrawTexture(Texture texture, Rect source, in Quad dest, Color tint);

    /// <summary>
    /// Readies the room that pictures drawn for the first time will take, at a moment when a slow
    /// frame is not seen (behind a loading cover); contexts without a GPU have nothing to ready.
    /// </summary>
    public virtual void ReadyRoomForPictures()
    {
    }

    public abstract void FillQuad(in Quad dest, Color color);

    /// <summary>Clears the whole current target, ignoring the clip.</summary>
    public abstract void Clear(Color color);

    public void FillRect(Rect dest, Color color) => FillQuad(Quad.FromRect(dest), color);

    public void DrawSprite(Sprite sprite, in Quad dest, Color tint) => DrawTexture(sprite.Texture, sprite.TextureRect, dest, tint);

    /// <summary>
    /// Nine-slice: corners keep their size (border pixels × <paramref name="borderScale"/>),
    /// edges stretch one way, the middle both. Borders shrink evenly when the quad is too small.
    /// </summary>
    public void DrawSliced(Sprite sprite, in Quad dest, Color tint, float borderScale = 1f)
    {
        if (!sprite.HasBorder)
        {
            DrawSprite(sprite, dest, tint);
            return;
        }
        var width = Vector2.Distance(dest.BottomLeft, dest.BottomRight);
        var height = Vector2.Distance(dest.BottomLeft, dest.TopLeft);
        if (width <= 0 || height <= 0) return;

        var b = sprite.Border; // left, bottom, right, top in sprite pixels
        var sx = Math.Min(1f, width / ((b.X + b.Z) * borderScale));
        var sy = Math.Min(1f, height / ((b.Y + b.W) * borderScale));
        float uL = b.X * borderScale * sx / width, uR = 1 - b.Z * borderScale * sx / width;
        float vB = b.Y * borderScale * sy / height, vT = 1 - b.W * borderScale * sy / height;
        if (!float.IsFinite(uL)) uL = 0;
        if (!float.IsFinite(uR)) uR = 1;
        if (!float.IsFinite(vB)) vB = 0;
        if (!float.IsFinite(vT)) vT = 1;

        var r = sprite.TextureRect;
        ReadOnlySpan<float> srcX = [r.XMin, r.XMin + b.X, r.XMax - b.Z, r.XMax];
        ReadOnlySpan<float> srcY = [r.YMax, r.YMax - b.Y, r.YMin + b.W, r.YMin]; // bottom → top in texture rows
        ReadOnlySpan<float> u = [0, uL, uR, 1];
        ReadOnlySpan<float> v = [0, vB, vT, 1];
        for (var j = 0; j < 3; j++)
        {
            if (v[j + 1] <= v[j] || srcY[j] <= srcY[j + 1]) continue;
            for (var i = 0; i < 3; i++)
            {
                if (u[i + 1] <= u[i] || srcX[i + 1] <= srcX[i]) continue;
                var src = Rect.MinMax(srcX[i], srcY[j + 1], srcX[i + 1], srcY[j]);
                var q = new Quad(dest.At(u[i], v[j]), dest.At(u[i + 1], v[j]), dest.At(u[i + 1], v[j + 1]), dest.At(u[i], v[j + 1]));
                DrawTexture(sprite.Texture, src, q, tint);
            }
        }
    }

    /// <summary>Clips further drawing to <paramref name="rect"/> within the current clip.</summary>
    public void PushClip(Rect rect)
    {
        var clip = _clips.Count > 0 ? _clips.Peek().Intersect(rect) : rect;
        _clips.Push(clip);
        ApplyClip(clip);
    }

    public void PopClip()
    {
        if (_clips.Count == 0) throw new InvalidOperationException("PopClip without PushClip");
        _clips.Pop();
        ApplyClip(Clip);
    }

    /// <summary>Draws into <paramref name="target"/> until <see cref="EndRenderTarget"/>; clips are per target.</summary>
    public void BeginRenderTarget(RenderTexture target)
    {
        ObjectDisposedException.ThrowIf(target.IsDisposed, target);
        _targets.Push((_target, _clips.Reverse().ToArray()));
        _clips.Clear();
        _target = target;
        BindTarget(target);
        ApplyClip(null);
    }

    public void EndRenderTarget()
    {
        if (_targets.Count == 0) throw new InvalidOperationException("EndRenderTarget without BeginRenderTarget");
        var (previous, clips) = _targets.Pop();
        _target = previous;
        BindTarget(previous);
        foreach (var c in clips) _clips.Push(c);
        ApplyClip(Clip);
    }

    /// <summary>Starts a frame on the screen target with no clip.</summary>
    protected void ResetState()
    {
        _clips.Clear();
        _targets.Clear();
        _target = null;
    }

    protected abstract void ApplyClip(Rect? clip);

    protected abstract void BindTarget(RenderTexture? target);
}
