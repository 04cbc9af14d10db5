/*
 * Packs 200 random rectangles, repeatable through a fixed seed, into a sheet 1024 wide with
 * padding 2. It checks that each stays inside the border, that each pair keeps its gap, and that
 * the sheet height stays reasonable.
 */
using System.Buffers.Binary;
using System.Text;
using Brimshot.Engine.Ui.Drawing;

namespace Brimshot.Engine.Tests.Ui.Drawing;

public class ShelfPackerTests
{
    [Fact]
    public void PlacesDoNotOverlapAndKeepPadding()
    {
        var rng = new Random(3);
        var sizes = Enumerable.Range(0, 200).Select(_ => (rng.Next(4, 300), rng.Next(4, 200))).ToArray();
        var (places, height) = ShelfPacker.Pack(sizes, 1024, 2);
        for (var i = 0; i < sizes.Length; i++)
        {
            var (w, h) = sizes[i];
            Assert.InRange(places[i].X, 2, 1024 - 2 - w);
            Assert.InRange(places[i].Y, 2, height - 2 - h);
            for (var j = i + 1; j < sizes.Length; j++)
            {
                var (w2, h2) = sizes[j];
                // A gap of 2 on one axis is enough, in either order. A rectangle at X 2 with width
                // 10 lets a neighbour start at X 14 whatever their heights.
                var apart = places[i].X + w + 2 <= places[j].X || places[j].X + w2 + 2 <= places[i].X ||
                            places[i].Y + h + 2 <= places[j].Y || places[j].Y + h2 + 2 <= places[i].Y;
                Assert.True(apart, $"rectangles {i} and {j} are closer than the padding");
            }
        }
        // Shelves pack tallest first, so the sheet is not much more than the total area needs.
        var area = sizes.Sum(s => (long)(s.Item1 + 2) * (s.Item2 + 2));
        Assert.True(height * 1024L < area * 1.6, $"height {height} wastes too much");
    }
}
