using Morvelle.Tests.Stage;

namespace Morvelle.Tests.Support;

/// <summary>A test that fills a disk of its own, in the window unless told not; mounting one needs root.</summary>
public sealed class SmallDiskFactAttribute : FactAttribute
{
    public SmallDiskFactAttribute(bool window = true)
    {
        if (!SmallDisk.CanMount)
            Skip = "Not root: a small disk of the test's own cannot be mounted";
        else if (window && new WindowFactAttribute().Skip is { } noWindow)
            Skip = noWindow;
    }
}
