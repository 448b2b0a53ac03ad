using Morvelle.Engine.Graphics;

namespace Morvelle.Engine.UI;

/// <summary>Sprites a control swaps in for its states; none keeps the image's own sprite.</summary>
public record struct StateSprites(Sprite? Highlighted, Sprite? Pressed, Sprite? Selected, Sprite? Disabled);
