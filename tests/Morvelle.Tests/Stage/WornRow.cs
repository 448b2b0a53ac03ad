namespace Morvelle.Tests.Stage;

/// <summary>A main-slot row a test stores before loading the stage; positions as the game writes them.</summary>
public sealed record WornRow(int Kind, int Item, int SubItem, int Group, string X = "0", string Y = "0", string Text = "")
{
    public static readonly WornRow Background = new(24, 2401, 37, -1, "0", "-9.6");
    public static readonly WornRow Head = new(2, 201, StageFixture.Head, 1, "0.25", "-6.61");
    public static readonly WornRow Lower = new(2, 201, StageFixture.Lower, 1, "0.09", "-10.56");
}
