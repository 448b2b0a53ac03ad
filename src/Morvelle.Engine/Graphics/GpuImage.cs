namespace Morvelle.Engine.Graphics;

/// <summary>A GL texture and where a picture lies in it (pixels), as the draw context samples it.</summary>
internal readonly record struct GpuImage(uint Id, float X, float Y, float TextureWidth, float TextureHeight, bool BottomUp);
