using Morvelle.Engine.Platform;
using Morvelle.Engine.Scene;

namespace Morvelle.Views;

/// <summary>
/// The stored template of one kind of pop-up: looked up by resource path on first use and kept
/// for the rest of the run. A path with no template is reported and tried again next time.
/// </summary>
internal sealed class ViewTemplate(string path)
{
    private Template? _template;

    public string Path { get; } = path;

    /// <summary>A new copy under <paramref name="parent"/>, keeping the template's own placement.</summary>
    public T? Instantiate<T>(GameObject parent) where T : Component
    {
        _template ??= Templates.Get(Path);
        if (_template is null)
        {
            Log.Error($"Pop-up template \"{Path}\" is missing; the pop-up is not shown.");
            return null;
        }
        GameObject copy = _template.Instantiate(parent.Transform);
        return copy.GetComponent<T>() ?? throw new InvalidOperationException($"Template \"{Path}\" has no {typeof(T).Name} on its root.");
    }
}
