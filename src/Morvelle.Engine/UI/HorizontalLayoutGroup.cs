namespace Morvelle.Engine.UI;

/// <summary>Children side by side from the left, in sibling order.</summary>
public sealed class HorizontalLayoutGroup : StackLayoutGroup
{
    protected override bool IsVertical => false;
}
