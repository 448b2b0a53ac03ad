namespace Morvelle.Content;

/// <summary>One fault in a content source file, located by file and line (line 0: the file as a whole).</summary>
public sealed record ContentProblem(string File, int Line, string Message)
{
    public override string ToString() => Line > 0 ? $"{File}:{Line}: {Message}" : $"{File}: {Message}";
}
