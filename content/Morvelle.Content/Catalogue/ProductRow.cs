namespace Morvelle.Content.Catalogue;

public sealed record ProductRow(
    int Seq, string Name, string? ItemNumber, string? PopImageName, int IsOpen, int ProductType, string? MessageId);
