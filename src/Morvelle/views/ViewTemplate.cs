using Morvelle.Engine.Platform;
using Morvelle.Engine.Scene;

namespace Morvelle.Views;

/// <summary>
/// The stored template of one kind of pop-up, looked up by resource path among the run's
/// templates. A path with no template is reported and tried again next time.
/// </summary>
internal sealed class ViewTemplate(string path)
{
    public string Path { get; } = path;

    /// <summary>A new copy under <paramref name="parent"/>, keeping the template's own placement.</summary>
    public T? Instantiate<T>(GameObject parent) where T : Component
    {
        if (Templates.Get(Path) is not { } template)
        {
            Log.Error($"Pop-up template \"{Path}\" is missing; the pop-up is not shown.");
            return null;
        }
        GameObject copy = template.Instantiate(parent.Transform);
        return copy.GetComponent<T>() ?? throw new InvalidOperationException($"Template \"{Path}\" has no {typeof(T).Name} on its root.");
    }
}
