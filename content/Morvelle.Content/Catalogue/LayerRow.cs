namespace Morvelle.Content.Catalogue;

/// <summary>A layer of the figure: which kind wears it, its sprite folder and its draw order (0 in front).</summary>
public sealed record LayerRow(int Seq, int KindSeq, string FolderName, int LayerOrder);
