namespace Morvelle.Engine.Scene;

/// <summary>A stored object tree, built anew for every instance.</summary>
public sealed class Template
{
    private readonly Func<GameObject> _build;

    internal Template(string path, Func<GameObject> build)
    {
        Path = path;
        _build = build;
    }

    public string Path { get; }

    /// <summary>
    /// Builds a copy under <paramref name="parent"/> (null: a scene root), keeping the local
    /// placement the template gives its root. The copy's components are created after it was
    /// placed, so they see their parent and every field the template wired.
    /// </summary>
    public GameObject Instantiate(Transform? parent)
    {
        SceneGraph.BeginBuild();
        try
        {
            GameObject root = _build();
            root.Transform.SetParent(parent, worldPositionStays: false);
            return root;
        }
        finally
        {
            SceneGraph.EndBuild();
        }
    }
}
