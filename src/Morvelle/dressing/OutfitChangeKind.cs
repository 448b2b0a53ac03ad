namespace Morvelle.Dressing;

public enum OutfitChangeKind
{
    /// <summary>Any change but a wear: a move, a text, the trash, a clear, a reset, a loaded slot.</summary>
    Edit,

    /// <summary>An item worn: its pieces are fresh from the catalogue.</summary>
    Wear,

    /// <summary>New pieces finding their place right after their wear (a caption clear of the others): part of that wear's step.</summary>
    Settle,

    /// <summary>A write was refused and the stage goes back to what is stored; views show it anew whatever they hold.</summary>
    Restore,
}
