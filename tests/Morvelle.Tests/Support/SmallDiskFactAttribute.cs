using Morvelle.Tests.Stage;

namespace Morvelle.Tests.Support;

/// <summary>A window test that fills a disk of its own; mounting one needs root.</summary>
public sealed class SmallDiskFactAttribute : FactAttribute
{
    public SmallDiskFactAttribute()
    {
        if (!SmallDisk.CanMount)
            Skip = "Not root: a small disk of the test's own cannot be mounted";
        else if (new WindowFactAttribute().Skip is { } noWindow)
            Skip = noWindow;
    }
}
