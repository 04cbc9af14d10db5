namespace Brimshot.Engine.Ui.Drawing;

/// <summary>
/// Packs rectangles into rows of a fixed-width sheet, tallest first. The order depends only on the
/// sizes and their input order, so the same list always gives the same sheet.
/// </summary>
public static class ShelfPacker
{
    public readonly record struct Placement(int X, int Y);

    /// <returns>One placement per input size, in input order, and the sheet height used.</returns>
    public static (Placement[] Places, int Height) Pack(IReadOnlyList<(int Width, int Height)> sizes, int sheetWidth, int padding)
    {
        var order = Enumerable.Range(0, sizes.Count)
            .OrderByDescending(i => sizes[i].Height)
            .ThenByDescending(i => sizes[i].Width)
            .ThenBy(i => i)
            .ToArray();
        var places = new Placement[sizes.Count];
        // Shelves: their top, height and the next free x on each.
        var shelves = new List<(int Top, int Height, int X)>();
        var used = padding;
        foreach (var i in order)
        {
            var (w, h) = sizes[i];
            if (w + 2 * padding > sheetWidth) throw new ArgumentException($"a {w} px wide rectangle does not fit a {sheetWidth} px sheet");
            var s = shelves.FindIndex(sh => h <= sh.Height && sh.X + w + padding <= sheetWidth);
            if (s < 0)
            {
                shelves.Add((used, h, padding));
                used += h + padding;
                s = shelves.Count - 1;
            }
            var shelf = shelves[s];
            places[i] = new Placement(shelf.X, shelf.Top);
            shelves[s] = shelf with { X = shelf.X + w + padding };
        }
        return (places, used);
    }
}
