/*
 * Picks an item in proportion to its weight, or tests a percentage, with numbers drawn from
 * GameRandom. The int overloads convert to float and pass on to the float ones, so each rule is
 * written once. No state is kept here between calls.
 */
using System.Globalization;
using Brimshot.Engine.Diagnostics;
using Brimshot.Engine.Scenes;

namespace Brimshot.Game.App;

/// <summary>Weighted draws and percentage checks on the runtime's seeded generator.</summary>
public static class ProbabilityCalclator
{
    public static T DetermineFromDict<T>(Dictionary<T, int> targetDict) where T : notnull =>
        DetermineFromDict(targetDict.ToDictionary(kv => kv.Key, kv => (float)kv.Value));

    public static T DetermineFromDict<T>(Dictionary<T, float> targetDict) where T : notnull
    {
        var total = targetDict.Values.Sum();
        var r = GameRandom.Range(0f, total);
        foreach (var (item, weight) in targetDict)
        {
            // With weights 1 and 3 and r = 2.5, the first step leaves 1.5 and the second -1.5, so
            // the second item is returned.
            r -= weight;
            if (r < 0f) return item;
        }
        Log.Error("抽選ができませんでした");
        return targetDict.Keys.First();
    }

    public static bool DetectFromPercent(int percent) => DetectFromPercent((float)percent);

    /// <summary>True with the given percentage, at the precision of its decimal digits.</summary>
    public static bool DetectFromPercent(float percent)
    {
        // For 12.5 there is one decimal digit, so scale is 10 and a draw over 0 to 1000 is
        // compared with 125.
        var scale = (int)Math.Pow(10, DecimalDigits(percent));
        return GameRandom.Range(0, 100 * scale) < (int)(percent * scale);
    }

    internal static int DecimalDigits(float percent)
    {
        var text = percent.ToString(CultureInfo.InvariantCulture);
        var dot = text.IndexOf('.');
        return dot < 0 ? 0 : text.Length - dot - 1;
    }
}
