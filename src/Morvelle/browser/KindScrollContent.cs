namespace Morvelle.Browser;

/// <summary>
/// The kind tab strip. This first cut carries the two callback lists that the tabs and the
/// figure meet on; building the tabs follows with the main scene.
/// </summary>
public class KindScrollContent
{
    /// <summary>Every tab redraws its icon.</summary>
    public delegate void RefreshContent();

    /// <summary>The tab of the given kind type acts as if tapped.</summary>
    public delegate void SelectContent(int catPartsKindType);

    public RefreshContent? refreshContent;

    public SelectContent? selectContent;
}
