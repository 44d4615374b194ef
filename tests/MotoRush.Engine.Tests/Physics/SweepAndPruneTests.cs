// The sweep finds exactly the pairs a full pair loop finds.
using System.Numerics;
using MotoRush.Engine.Physics;

namespace MotoRush.Engine.Tests.Physics;

/// <summary>
/// Compares SweepAndPrune with a plain double loop over Aabb.Overlaps on the same seeded boxes. The
/// loop is the reference, so the sweep must agree on both the pairs and their order.
/// </summary>
public class SweepAndPruneTests
{
    public enum Layout { Scattered, StringAlongZ, StringAlongX, Bunched, Identical, Touching, Stacked }

    /// <summary>Boxes laid out the way a field of racers can be: spread out, strung along a straight, bunched on a grid.</summary>
    static Aabb[] Boxes(Layout layout, int count, int seed)
    {
        // The fixed seed makes a failing layout repeatable. Size is drawn before centre, so
        // changing the order of the draws changes the boxes.
        var random = new Random(seed);
        float R(float span) => (float)(random.NextDouble() * span);
        var boxes = new Aabb[count];
        for (int i = 0; i < count; i++)
        {
            var size = new Vector3(0.5f + R(1.5f), 0.5f + R(1f), 1f + R(2f));
            var centre = layout switch
            {
                Layout.Scattered => new Vector3(R(200f), R(5f), R(200f)),
                Layout.StringAlongZ => new Vector3(R(6f), 0f, i * 1.3f),
                Layout.StringAlongX => new Vector3(i * 1.3f, 0f, R(6f)),
                Layout.Bunched => new Vector3(R(8f), R(1f), R(8f)),
                Layout.Identical => Vector3.Zero,
                Layout.Touching => new Vector3(i * 2f, 0f, 0f),
                _ => new Vector3(0f, i * 0.9f, 0f),
            };
            // Replaces the random size so that spacing alone decides the overlaps: Touching boxes
            // are 2 m wide at 2 m steps and share only a face, Stacked ones are 1 m high at 0.9 m
            // steps, so each overlaps just its direct neighbours.
            if (layout is Layout.Identical or Layout.Touching or Layout.Stacked) size = new Vector3(2f, 1f, 2f);
            boxes[i] = Aabb.FromCenterExtents(centre, size * 0.5f);
        }
        return boxes;
    }

    [Theory]
    [InlineData(Layout.Scattered, 100, 1)]
    [InlineData(Layout.Scattered, 300, 2)]
    [InlineData(Layout.StringAlongZ, 100, 3)]
    [InlineData(Layout.StringAlongX, 100, 4)]
    [InlineData(Layout.Bunched, 60, 5)]
    [InlineData(Layout.Identical, 12, 6)]
    [InlineData(Layout.Touching, 20, 7)]
    [InlineData(Layout.Stacked, 20, 8)]
    [InlineData(Layout.Bunched, 1, 9)]
    [InlineData(Layout.Bunched, 0, 10)]
    public void Finds_the_pairs_the_full_loop_finds_in_the_same_order(Layout layout, int count, int seed)
    {
        var boxes = Boxes(layout, count, seed);
        var expected = new List<(int, int)>();
        // Pairs come out with i < j, sorted by i and then j. Identical with 12 boxes gives 66
        // pairs; with 0 or 1 boxes the list stays empty.
        for (int i = 0; i < count; i++)
            for (int j = i + 1; j < count; j++)
                if (boxes[i].Overlaps(boxes[j])) expected.Add((i, j));

        var sweep = new SweepAndPrune();
        // Twice: the second run reuses the grown buffers and must not carry anything over.
        for (int run = 0; run < 2; run++)
        {
            sweep.Find(boxes, count);
            var found = new List<(int, int)>();
            for (int k = 0; k < sweep.PairCount; k++) found.Add(sweep.Pair(k));
            // List equality also fails on a doubled pair or a different order.
            Assert.Equal(expected, found);
        }
    }
}
