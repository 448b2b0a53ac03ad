namespace Morvelle.Engine.UI;

/// <summary>Inner margins of a layout group, canvas units.</summary>
public record struct Padding(float Left, float Right, float Top, float Bottom)
{
    public Padding(float all) : this(all, all, all, all) { }

    public readonly float Horizontal => Left + Right;
    public readonly float Vertical => Top + Bottom;
}
