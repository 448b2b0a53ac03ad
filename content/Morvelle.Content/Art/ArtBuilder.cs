using Morvelle.Content.Art.Pictures;
using Morvelle.Content.Catalogue;

namespace Morvelle.Content.Art;

/// <summary>
/// Draws all the game's pictures into the assets folder: every layer piece of every item with its
/// pivot, the three icon atlases, the secret pictures, the named pictures and the interface set,
/// the desktop icon, and a contact sheet for review.
/// </summary>
public static class ArtBuilder
{
    public static void Build(CatalogueSource source, string assetsDir)
    {
        try
        {
            Draw(source, assetsDir);
        }
        catch (AggregateException e) when (e.Flatten().InnerExceptions.All(x => x is InvalidDataException))
        {
            throw new ContentException([.. e.Flatten().InnerExceptions.Select(x => new ContentProblem("items.csv", 0, x.Message)).Distinct()]);
        }
        catch (InvalidDataException e)
        {
            throw new ContentException([new ContentProblem("items.csv", 0, e.Message)]);
        }
    }

    private static void Draw(CatalogueSource source, string assetsDir)
    {
        var wardrobe = new Wardrobe(source);
        var files = new SpriteFile(Path.Combine(assetsDir, "Resources"));
        var sprites = PieceRenderer.RenderAll(wardrobe.Pieces(), KindPainters.All(), files);
        var outfit = new Outfit(wardrobe, sprites);
        Parallel.Invoke(
            () =>
            {
                var itemIcons = ItemIcons.Draw(wardrobe, outfit);
                Atlas.WriteRows(files, "AtlasItem", itemIcons, ItemIcons.Size);
                Atlas.Write(files, "AtlasKind", KindIcons.Draw(wardrobe, outfit, itemIcons));
            },
            () =>
            {
                using var icon = AppIcon.Draw(wardrobe, outfit);
                SpriteFile.WritePng(Path.Combine(assetsDir, "icon.png"), icon);
            },
            () => Atlas.Write(files, "AtlasItemTheme", ThemeBadges.Draw()),
            () => SecretPictures.Write(wardrobe, outfit, files),
            () => TextPictures.Write(files),
            () => UiPictures.Write(files),
            () =>
            {
                using var sheet = ContactSheet.Draw(wardrobe, outfit, Looks.Outfits(wardrobe));
                SpriteFile.WritePng(Path.Combine(assetsDir, "contact_sheet.png"), sheet);
            });
    }
}
