using System.Diagnostics;
using Morvelle.Content.Catalogue;

namespace Morvelle.Content.Art;

/// <summary>
/// Draws all the game's pictures into the assets folder: every layer piece of every item with its
/// pivot, the three icon atlases, the secret pictures, the named pictures and the interface set,
/// and a contact sheet for review.
/// </summary>
public static class ArtBuilder
{
    public static void Build(CatalogueSource source, string assetsDir)
    {
        var clock = Stopwatch.StartNew();
        var wardrobe = new Wardrobe(source);
        var files = new SpriteFile(Path.Combine(assetsDir, "Resources"));
        var sprites = PieceRenderer.RenderAll(wardrobe.Pieces(), KindPainters.All(), files);
        var outfit = new Outfit(wardrobe, sprites);
        using (var sheet = ContactSheet.Draw(wardrobe, outfit, []))
            SpriteFile.WritePng(Path.Combine(assetsDir, "contact_sheet.png"), sheet);
        Console.WriteLine($"art: {sprites.Count} pieces in {clock.ElapsedMilliseconds} ms");
    }
}
