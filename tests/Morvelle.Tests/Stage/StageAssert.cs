using System.Numerics;
using Morvelle.Database;
using Morvelle.Engine.Scene;
using Morvelle.Stage;

namespace Morvelle.Tests.Stage;

public static class StageAssert
{
    public static void Near(Vector3 expected, Vector3 actual, float tolerance = 1e-4f) =>
        Assert.True(Vector3.Distance(expected, actual) <= tolerance, $"expected {expected}, got {actual}");

    private static readonly int[] RequiredKinds = [.. CatInfo.arrayNotDeleteCatPartsKindSeq.Select(k => (int)k)];

    /// <summary>
    /// The figure's worn-piece table holds exactly the main slot's stored groups of the figure's
    /// kinds, piece for piece; every object in it is live, sits in the container of its layer
    /// order and carries the record of its kind and group; no other piece hangs in a container.
    /// An empty group is allowed only for a required kind whose default has no piece, and is
    /// never stored.
    /// </summary>
    public static void WornTableMatchesMainSlot(StageFixture f)
    {
        var stored = f.Game.Rows(CatInfo.MAIN_CAT_SLOT_SEQ)
            .Where(r => r.KindSeq != (int)CatPartsKind.CatPartsKindType.Bg)
            .GroupBy(r => (r.KindSeq, r.Group))
            .ToDictionary(g => g.Key, g => string.Join(",", g.Select(r => r.SubItemSeq).Order()));

        var worn = new Dictionary<(int, int), string>();
        var inTable = new HashSet<GameObject>();
        foreach (var (kindSeq, inner) in f.Cat.hashtableCatPartsKindPrefab)
        {
            foreach (var (group, objects) in inner)
            {
                if (objects.Count == 0)
                {
                    Assert.Contains(kindSeq, RequiredKinds);
                    Assert.False(stored.ContainsKey((kindSeq, group)), $"empty group {group} of kind {kindSeq} is stored");
                    continue;
                }
                foreach (var go in objects)
                {
                    Assert.False(go.IsDestroyed, $"a destroyed piece is still listed in kind {kindSeq}, group {group}");
                    var record = go.GetComponent<CatParts>()!;
                    Assert.Equal((kindSeq, group, CatInfo.MAIN_CAT_SLOT_SEQ),
                        (record.catPartsKindSeq, record.catPartsGroup, record.catSlotSeq));
                    Assert.Same(f.Cat.hashtableCatPartsSubPrefab[record.layerOrder].Transform, go.Transform.Parent);
                    inTable.Add(go);
                }
                worn[(kindSeq, group)] = string.Join(",", objects.Select(go => go.GetComponent<CatParts>()!.catPartsSubItemSeq).Order());
            }
        }

        Assert.Equal(stored.OrderBy(e => e.Key), worn.OrderBy(e => e.Key));

        foreach (var container in f.Cat.hashtableCatPartsSubPrefab.Values)
            for (int i = 0; i < container.Transform.ChildCount; i++)
            {
                var child = container.Transform.GetChild(i).GameObject;
                if (!child.IsDestroyed) Assert.Contains(child, inTable);
            }
    }
}
