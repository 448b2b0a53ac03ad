using Morvelle.Engine.Graphics;

namespace Morvelle.Engine.Tests.Graphics;

[Collection(nameof(QuadOrderTests))]
public class QuadOrderTests
{
    private static uint[] Drawn(QuadOrder order, uint[] textures) => [.. order.Order().ToArray().Select(i => textures[i])];

    private static int Runs(IReadOnlyList<uint> textures) => Enumerable.Range(0, textures.Count).Count(i => i == 0 || textures[i] != textures[i - 1]);

    [Fact]
    public void AGridOfFramedIconsGoesOutOneTextureAfterTheOther()
    {
        var order = new QuadOrder();
        var textures = new List<uint>();
        for (int cell = 0; cell < 12; cell++)
        {
            var box = new Rect(cell % 4 * 100, cell / 4 * 100, 90, 90);
            for (int slice = 0; slice < 9; slice++)
            {
                // The frame's nine slices share edges, never area.
                order.Add(1, new Rect(box.X + slice % 3 * 30, box.Y + slice / 3 * 30, 30, 30));
                textures.Add(1);
            }
            order.Add(2, new Rect(box.X + 10, box.Y + 10, 70, 70));
            textures.Add(2);
        }

        Assert.Equal(24, Runs(textures));
        Assert.Equal([.. Enumerable.Repeat(1u, 108), .. Enumerable.Repeat(2u, 12)], Drawn(order, [.. textures]));
    }

    [Theory]
    // A quad over one of another texture stays after it, and one of the first texture over it after both.
    [InlineData(new uint[] { 1, 2, 1 }, new[] { 0, 1, 2 }, true, true)]
    // Nothing overlaps: the first texture's quads go out together.
    [InlineData(new uint[] { 1, 2, 1 }, new[] { 0, 2, 1 }, false, false)]
    // The third quad overlaps only the first, of its own texture: it joins it ahead of the second.
    [InlineData(new uint[] { 1, 2, 1 }, new[] { 0, 2, 1 }, false, true)]
    public void QuadsMoveAheadOnlyOfWhatTheyDoNotCover(uint[] textures, int[] expected, bool thirdOverSecond, bool thirdOverFirst)
    {
        var order = new QuadOrder();
        order.Add(textures[0], new Rect(0, 0, 10, 10));
        order.Add(textures[1], new Rect(thirdOverSecond ? 20 : 40, 0, 10, 10));
        order.Add(textures[2], new Rect(thirdOverFirst ? 5 : 60, 0, thirdOverSecond ? 20 : 10, 10));

        Assert.Equal(expected, order.Order().ToArray());
    }

    [Fact]
    public void EveryOverlapKeepsItsOrderInRandomRuns()
    {
        var random = new Random(7);
        var order = new QuadOrder();
        for (int run = 0; run < 200; run++)
        {
            order.Clear();
            int n = random.Next(1, 60);
            var textures = new uint[n];
            var bounds = new Rect[n];
            for (int i = 0; i < n; i++)
            {
                textures[i] = (uint)random.Next(1, 5);
                bounds[i] = new Rect(random.Next(0, 200), random.Next(0, 200), random.Next(1, 60), random.Next(1, 60));
                order.Add(textures[i], bounds[i]);
            }
            int[] drawn = order.Order().ToArray();
            Assert.Equal(Enumerable.Range(0, n), drawn.Order());
            var place = new int[n];
            for (int k = 0; k < n; k++) place[drawn[k]] = k;
            for (int i = 0; i < n; i++)
                for (int j = i + 1; j < n; j++)
                    if (bounds[i].Overlaps(bounds[j]))
                        Assert.True(place[i] < place[j], $"run {run}: quad {j} went ahead of quad {i}, which it covers");
            Assert.True(Runs([.. drawn.Select(i => textures[i])]) <= Runs(textures));
        }
    }
}
