namespace Morvelle.Content.Catalogue;

public sealed record SecretRow(int Seq, int Season, int Level, int ViewCount, string ItemNumber, int? ProductSeq);
