namespace Morvelle.Engine.UI;

/// <summary>A component that sets rect sizes during a layout pass (its own or its children's).</summary>
internal interface ILayoutDriver
{
    /// <summary>Called parents first, once all preferred widths are known.</summary>
    void SetLayoutHorizontal();

    /// <summary>Called parents first, once all preferred heights are known.</summary>
    void SetLayoutVertical();

    /// <summary>Whether anything it depends on changed since <see cref="RecordLayout"/>.</summary>
    bool NeedsLayout();

    /// <summary>Remembers what the last pass was based on.</summary>
    void RecordLayout();
}
