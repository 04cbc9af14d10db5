using Brimshot.Engine.Ui.Drawing;

namespace Brimshot.Authoring.Solver;

/// <summary>
/// A picture of the difficulty curve: one bar per stage of the order, as tall as its success is small
/// (a log scale from 2% at the bottom to 0.01% at the top), and the mean of the ten stages round each as a line.
/// </summary>
public static class DifficultyChart
{
    private const int BarWidth = 4, Height = 260, Pad = 10;
    private const double Easiest = 0.02, Hardest = 0.0001;

    private static readonly byte[] Back = [28, 30, 38, 255];
    private static readonly byte[] Grid = [52, 56, 68, 255];
    private static readonly byte[] HandBar = [120, 170, 230, 255];
    private static readonly byte[] Bar = [60, 205, 90, 255];
    private static readonly byte[] Failed = [200, 60, 60, 255];
    private static readonly byte[] Mean = [255, 214, 45, 255];

    /// <summary>How high a success draws, 0 (easy) to 1 (hard).</summary>
    public static double Hardness(double success) =>
        Math.Clamp(Math.Log(Math.Max(success, Hardest) / Easiest) / Math.Log(Hardest / Easiest), 0, 1);

    /// <param name="stages">Each stage's number, success, whether it was drawn by hand, and whether it could be solved, in order.</param>
    public static byte[] Encode(IReadOnlyList<(int Stage, double Success, bool HandMade, bool Solved)> stages)
    {
        var width = Pad * 2 + Math.Max(1, stages.Count) * BarWidth;
        var rgba = new byte[width * Height * 4];
        Fill(rgba, width, 0, 0, width, Height, Back);
        var plot = Height - 2 * Pad;
        // A line per factor of ten: 1%, 0.1%, 0.01%.
        foreach (var s in new[] { 0.01, 0.001, 0.0001 })
            Fill(rgba, width, Pad, Height - Pad - (int)(Hardness(s) * plot), width - 2 * Pad, 1, Grid);
        for (var i = 0; i < stages.Count; i++)
        {
            var (_, success, hand, solved) = stages[i];
            var h = solved ? Math.Max(2, (int)(Hardness(success) * plot)) : plot;
            Fill(rgba, width, Pad + i * BarWidth, Height - Pad - h, BarWidth - 1, h, !solved ? Failed : hand ? HandBar : Bar);
        }
        for (var i = 0; i < stages.Count; i++)
        {
            var window = stages.Skip(Math.Max(0, i - 5)).Take(10).Where(s => s.Solved).ToList();
            if (window.Count == 0) continue;
            var mean = Math.Exp(window.Average(s => Math.Log(Math.Max(s.Success, Hardest))));
            Fill(rgba, width, Pad + i * BarWidth, Height - Pad - (int)(Hardness(mean) * plot) - 1, BarWidth, 3, Mean);
        }
        return Png.Encode(width, Height, rgba);
    }

    private static void Fill(byte[] rgba, int width, int left, int top, int w, int h, byte[] colour)
    {
        for (var y = Math.Max(0, top); y < top + h && y < rgba.Length / 4 / width; y++)
            for (var x = Math.Max(0, left); x < left + w && x < width; x++)
                colour.CopyTo(rgba, (y * width + x) * 4);
    }
}
