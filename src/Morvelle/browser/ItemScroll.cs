using Morvelle.Core;

namespace Morvelle.Browser;

/// <summary>The scroll view of the item grid; it sets up nothing beyond the template's steps.</summary>
public sealed class ItemScroll : BasicComponent
{
}
