using Morvelle.Engine.Scene;

namespace Morvelle.Tests.Support;

internal static class GameObjectAssert
{
    public static GameObject Single(IEnumerable<GameObject> objects, string name)
    {
        GameObject only = Assert.Single(objects);
        Assert.Equal(name, only.Name);
        return only;
    }
}
