namespace Morvelle.Content.Catalogue;

/// <summary>A kind: its tab icon base name and its place in the tab strip.</summary>
public sealed record KindRow(int Seq, string ImgName, int Order);
