namespace Brimshot.Engine.Scenes;

/// <summary>Chance as game code sees it: the runtime's seeded generator.</summary>
public static class GameRandom
{
    private static Random R => GameRuntime.Current.Random;

    /// <summary>An integer from <paramref name="min"/> up to but not including <paramref name="max"/>.</summary>
    public static int Range(int min, int max) => max <= min ? min : R.Next(min, max);

    /// <summary>A float from <paramref name="min"/> to <paramref name="max"/>, both ends included.</summary>
    public static float Range(float min, float max) => Math.Min(max, min + (float)R.NextDouble() * (max - min));

    public static float Value => (float)R.NextDouble();
}
