using System.Numerics;
using Morvelle.Engine.Graphics;
using Morvelle.Engine.Platform;
using Morvelle.Engine.Scene;

namespace Morvelle.Engine.Rendering;

/// <summary>
/// An orthographic camera looking along +z. It shows <see cref="OrthographicSize"/> world units
/// above and below its position over the whole game area (or over its <see cref="TargetTexture"/>).
/// Screen points are game-area pixels, origin bottom-left; their z is the distance along the view.
/// </summary>
public sealed class Camera : Component
{
    public const string MainCameraTag = "MainCamera";

    /// <summary>Half of the 19.2-unit design height.</summary>
    public const float DesignOrthographicSize = 9.6f;

    /// <summary>The enabled camera tagged "MainCamera", else the first enabled camera in the hierarchy.</summary>
    public static Camera? Main
    {
        get
        {
            Camera? first = null;
            foreach (var camera in LiveCameras())
            {
                if (camera.GameObject.Tag == MainCameraTag) return camera;
                first ??= camera;
            }
            return first;
        }
    }

    public float OrthographicSize { get; set; } = DesignOrthographicSize;

    public Color BackgroundColor { get; set; } = Color.Black;

    /// <summary>Fills the output with <see cref="BackgroundColor"/> before drawing; off for cameras layered over others.</summary>
    public bool ClearBackground { get; set; } = true;

    /// <summary>Cameras draw in increasing depth order.</summary>
    public float Depth { get; set; }

    /// <summary>When set, the camera draws into this target instead of the screen.</summary>
    public RenderTexture? TargetTexture { get; set; }

    public int PixelWidth => TargetTexture?.Width ?? Screen.Width;
    public int PixelHeight => TargetTexture?.Height ?? Screen.Height;

    /// <summary>World units to pixels of the camera's output (game area or target).</summary>
    public Matrix4x4 WorldToPixelMatrix
    {
        get
        {
            var scale = PixelHeight / (2f * OrthographicSize);
            var view = Matrix4x4.CreateTranslation(-Transform.Position) * Matrix4x4.CreateFromQuaternion(Quaternion.Inverse(Transform.Rotation));
            return view * Matrix4x4.CreateScale(scale, scale, 1) * Matrix4x4.CreateTranslation(PixelWidth / 2f, PixelHeight / 2f, 0);
        }
    }

    public Vector3 WorldToScreenPoint(Vector3 world) => Vector3.Transform(world, WorldToPixelMatrix);

    /// <summary>The world point under <paramref name="screen"/>; its z is the distance in front of the camera.</summary>
    public Vector3 ScreenToWorldPoint(Vector3 screen)
    {
        Matrix4x4.Invert(WorldToPixelMatrix, out var inverse);
        return Vector3.Transform(screen, inverse);
    }

    /// <summary>Draws one frame of this camera now, into <see cref="TargetTexture"/> when set (captures).</summary>
    public void Render() => Renderer.RenderCamera(this);

    /// <summary>
    /// What this camera alone draws, rendered once into <paramref name="target"/> and read back;
    /// afterwards the camera draws where it drew before.
    /// </summary>
    public Bitmap RenderToPixels(RenderTexture target)
    {
        RenderInto(target);
        return target.ReadPixels();
    }

    /// <summary>
    /// Draws what this camera alone sees into <paramref name="target"/> once, without waiting for
    /// the GPU to finish: read it back in a later frame and neither frame waits for the whole.
    /// </summary>
    public void RenderInto(RenderTexture target)
    {
        DrawOnceInto(target);
        Gpu.Flush();
    }

    /// <summary>
    /// What this camera alone draws now, kept as draw calls for <paramref name="target"/> and not
    /// drawn yet: <see cref="DrawRecording.DrawBand"/> draws them, all at once or a band a frame.
    /// </summary>
    public DrawRecording Record(RenderTexture target)
    {
        var recording = new DrawRecording(target);
        var context = Renderer.Context;
        Renderer.Use(recording);
        try
        {
            DrawOnceInto(target);
        }
        finally
        {
            Renderer.Use(context);
        }
        return recording;
    }

    private void DrawOnceInto(RenderTexture target)
    {
        var previous = TargetTexture;
        TargetTexture = target;
        try
        {
            Render();
        }
        finally
        {
            TargetTexture = previous;
        }
    }

    // Found in the live scene rather than kept in a list, so a host starting a fresh scene leaves no stale camera.
    private static IEnumerable<Camera> LiveCameras()
    {
        foreach (var gameObject in SceneGraph.AllObjects(activeOnly: true))
        {
            foreach (var component in gameObject.Components)
            {
                if (component is Camera { IsActiveAndEnabled: true } camera) yield return camera;
            }
        }
    }
}
