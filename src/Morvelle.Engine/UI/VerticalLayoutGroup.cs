namespace Morvelle.Engine.UI;

/// <summary>Children one below the other from the top, in sibling order.</summary>
public sealed class VerticalLayoutGroup : StackLayoutGroup
{
    protected override bool IsVertical => true;
}
