namespace Morvelle.Tests.Support;

/// <summary>
/// A test that looks at the shipped icon atlases and interface pictures; skipped, saying why,
/// while the content build does not paint them yet.
/// </summary>
public sealed class ShippedPicturesFactAttribute : FactAttribute
{
    public ShippedPicturesFactAttribute()
    {
        string resources = Path.Combine(AppContext.BaseDirectory, "assets", "Resources");
        string[] needed = ["Atlas/AtlasKind.png", "item_txt02_001_n.png"];
        string? missing = needed.FirstOrDefault(p => !File.Exists(Path.Combine(resources, p)));
        if (missing is not null)
            Skip = $"the shipped assets have no {missing} yet.";
    }
}
