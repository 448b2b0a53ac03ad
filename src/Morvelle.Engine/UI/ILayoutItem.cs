namespace Morvelle.Engine.UI;

/// <summary>
/// Something that tells the layout how big it wants to be. A negative value means "no opinion".
/// Where several items on one object answer, the one with the highest priority wins, and the
/// largest value among equal priorities.
/// </summary>
public interface ILayoutItem
{
    float MinWidth { get; }
    float PreferredWidth { get; }
    float FlexibleWidth { get; }
    float MinHeight { get; }
    float PreferredHeight { get; }
    float FlexibleHeight { get; }
    int LayoutPriority { get; }

    /// <summary>Called children first, before any width is handed out.</summary>
    void CalculateLayoutHorizontal();

    /// <summary>Called children first, after all widths are set, so heights may depend on them.</summary>
    void CalculateLayoutVertical();
}
