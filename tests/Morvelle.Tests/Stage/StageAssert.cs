using System.Numerics;
using Morvelle.Database;
using Morvelle.Engine.Scene;
using Morvelle.Tests.Database;

namespace Morvelle.Tests.Stage;

public static class StageAssert
{
    private const int BgKind = (int)CatPartsKind.CatPartsKindType.Bg;

    private static readonly int[] RequiredKinds = [.. CatInfo.arrayNotDeleteCatPartsKindSeq.Select(k => (int)k)];

    public static void Near(Vector3 expected, Vector3 actual, float tolerance = 1e-4f) =>
        Assert.True(Vector3.Distance(expected, actual) <= tolerance, $"expected {expected}, got {actual}");

    /// <summary>
    /// The worn-piece tables hold exactly the main slot's stored groups, piece for piece: the
    /// figure's those of every kind but the background, the background's those of its kind.
    /// Every listed object is live, hangs in its container (the figure's by layer order) and
    /// carries the record of its kind and group; no other piece hangs in a container. An empty
    /// group is allowed only for a required kind whose default has no piece, and is never stored.
    /// </summary>
    public static void WornTableMatchesMainSlot(StageFixture f)
    {
        var rows = f.Game.Rows(CatInfo.MAIN_CAT_SLOT_SEQ);
        var cat = f.Cat;
        Matches(rows.Where(r => r.KindSeq != BgKind), cat.hashtableCatPartsKindPrefab, cat.hashtableCatPartsSubPrefab.Values,
            record => cat.hashtableCatPartsSubPrefab[record.layerOrder]);
        var bg = f.Bg;
        Matches(rows.Where(r => r.KindSeq == BgKind), bg.hashtableCatPartsKindPrefab, [bg.goSub!], _ => bg.goSub!);
    }

    private static void Matches(IEnumerable<StoredRow> rows, Dictionary<int, Dictionary<int, List<GameObject>>> table,
        IEnumerable<GameObject> containers, Func<CatParts, GameObject> containerOf)
    {
        var stored = rows.GroupBy(r => (r.KindSeq, r.Group))
            .ToDictionary(g => g.Key, g => string.Join(",", g.Select(r => r.SubItemSeq).Order()));

        var worn = new Dictionary<(int, int), string>();
        var listed = new HashSet<GameObject>();
        foreach (var (kindSeq, inner) in table)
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
                    Assert.Same(containerOf(record).Transform, go.Transform.Parent);
                    listed.Add(go);
                }
                worn[(kindSeq, group)] = string.Join(",", objects.Select(go => go.GetComponent<CatParts>()!.catPartsSubItemSeq).Order());
            }
        }

        Assert.Equal(stored.OrderBy(e => e.Key), worn.OrderBy(e => e.Key));

        foreach (var container in containers)
            for (int i = 0; i < container.Transform.ChildCount; i++)
            {
                var child = container.Transform.GetChild(i).GameObject;
                if (!child.IsDestroyed) Assert.Contains(child, listed);
            }
    }
}
