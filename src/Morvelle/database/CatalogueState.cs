using Morvelle.Engine.Graphics;

namespace Morvelle.Database;

/// <summary>The catalogue state of one run that every screen shares, read through <see cref="CatInfo"/>.</summary>
public sealed class CatalogueState
{
    public IReadOnlyList<CatPartsSubItem> listInitCatPartsSubItem = [];
    public CatPartsItem? catPartsItemOverlayText;
    public SpriteAtlas? spriteAtlasKind;
    public SpriteAtlas? spriteAtlasItem;
    public SpriteAtlas? spriteAtlasItemTheme;
}
