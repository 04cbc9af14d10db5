using Brimshot.Engine.Ui.Drawing;

namespace Brimshot.Authoring.Solver;

/// <summary>
/// A small picture of a stage's aim space as the player sees it from behind the cannon: ahead is up, the
/// ball in the middle, one square per cell of the grid coloured by the shot at its centre — green where
/// it clears, grey where it misses, dark red where the cannon would not fire — the cells looked at again
/// split into the small squares of their finer aims, and the best aim ringed in yellow. On a stage whose
/// pieces move with time a square's colour runs from grey to green with the share of its moments that clear.
/// </summary>
public static class HeatMap
{
    public const int CellPixels = 10;

    private static readonly byte[] Outside = [28, 30, 38, 255];
    private static readonly byte[] Clears = [60, 205, 90, 255];
    private static readonly byte[] Misses = [96, 102, 114, 255];
    private static readonly byte[] NoShot = [110, 40, 40, 255];
    private static readonly byte[] Best = [255, 214, 45, 255];
    private static readonly byte[] BallMark = [240, 240, 240, 255];

    /// <summary>The PNG bytes of the heat map of <paramref name="result"/>.</summary>
    public static byte[] Encode(SolveResult result)
    {
        var grid = result.Grid ?? throw new ArgumentException("the stage was not solved", nameof(result));
        var size = grid.Size * CellPixels;
        var rgba = new byte[size * size * 4];
        var byAim = result.Samples.GroupBy(s => (s.Aim, s.Offset)).ToDictionary(g => g.Key, g => g.Select(s => s.Outcome).ToArray());
        for (var row = 0; row < grid.Size; row++)
            for (var col = 0; col < grid.Size; col++)
            {
                var aim = grid.AimAt(col, row);
                var colour = aim < 0 ? Outside : Colour(byAim[((aim, null), grid.Offset(aim))]);
                // Ahead (+z, the last row) at the top of the picture.
                Fill(rgba, size, col * CellPixels, (grid.Size - 1 - row) * CellPixels, CellPixels, colour, inset: aim < 0 ? 0 : 1);
            }
        foreach (var sample in result.Samples.DistinctBy(s => (s.Aim, s.Offset)))
            if (sample.Fine is not null)
            {
                var (left, top, side) = Square(result, sample);
                Fill(rgba, size, left, top, side, Colour(byAim[(sample.Aim, sample.Offset)]), inset: 0);
            }
        if (result.Best is { } best)
        {
            var (left, top, side) = Square(result, best);
            Ring(rgba, size, left, top, side, Best);
        }
        var middle = size / 2;
        Fill(rgba, size, middle - 2, middle - 2, 4, BallMark, inset: 0);
        return Png.Encode(size, size, rgba);
    }

    /// <summary>Where <paramref name="sample"/> is drawn: left, top and side in pixels.</summary>
    public static (int Left, int Top, int Side) Square(SolveResult result, AimSample sample)
    {
        var grid = result.Grid!;
        var (col, row) = grid.CellOf(sample.Cell);
        var left = col * CellPixels;
        var top = (grid.Size - 1 - row) * CellPixels;
        var fine = Math.Max(1, result.RefineSize);
        var side = CellPixels / fine;
        var refined = result.Samples.Any(s => s.Fine is not null && s.Cell == sample.Cell);
        if (sample.Fine is { } f) return (left + f.Column * side, top + (fine - 1 - f.Row) * side, side);
        if (!refined) return (left, top, CellPixels);
        return (left + fine / 2 * side, top + (fine - 1 - fine / 2) * side, side);
    }

    /// <summary>The colour of an aim's shots at its moments: its share that clears between grey and green, dark red when none fired.</summary>
    private static byte[] Colour(ShotOutcome[] shots)
    {
        var cleared = shots.Count(o => o.Cleared);
        if (cleared == 0) return shots.All(o => o.End == ShotEnd.NotFired) ? NoShot : Misses;
        if (cleared == shots.Length) return Clears;
        var t = (float)cleared / shots.Length;
        var mixed = new byte[4];
        for (var i = 0; i < 4; i++) mixed[i] = (byte)MathF.Round(Misses[i] + (Clears[i] - Misses[i]) * t);
        return mixed;
    }

    public static void Write(SolveResult result, string path)
    {
        var folder = Path.GetDirectoryName(Path.GetFullPath(path));
        if (folder is not null) Directory.CreateDirectory(folder);
        File.WriteAllBytes(path, Encode(result));
    }

    private static void Fill(byte[] rgba, int width, int left, int top, int side, byte[] colour, int inset)
    {
        for (var y = top + inset; y < top + side - inset; y++)
            for (var x = left + inset; x < left + side - inset; x++)
                if (x >= 0 && y >= 0 && x < width && y < width)
                    colour.CopyTo(rgba, (y * width + x) * 4);
    }

    private static void Ring(byte[] rgba, int width, int left, int top, int side, byte[] colour)
    {
        for (var i = 0; i < side; i++)
        {
            colour.CopyTo(rgba, (top * width + left + i) * 4);
            colour.CopyTo(rgba, ((top + side - 1) * width + left + i) * 4);
            colour.CopyTo(rgba, ((top + i) * width + left) * 4);
            colour.CopyTo(rgba, ((top + i) * width + left + side - 1) * 4);
        }
    }
}
