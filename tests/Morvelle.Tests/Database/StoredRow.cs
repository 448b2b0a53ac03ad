namespace Morvelle.Tests.Database;

/// <summary>One worn row as the file holds it.</summary>
public sealed record StoredRow(int Group, int KindSeq, int ItemSeq, int SubItemSeq, string X, string Y, string? Text,
    int Color, int Style, int Size);
