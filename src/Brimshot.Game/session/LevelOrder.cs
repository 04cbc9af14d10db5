namespace Brimshot.Game.Session;

/// <summary>
/// Checks a level order before the game plays from it: a loop's order is the fixed order of templates
/// rearranged — the same templates, each as often. A stored order that is not (edited, damaged, from
/// another build) is not used; play goes on from the fixed order.
/// </summary>
public static class LevelOrder
{
    /// <summary>Why <paramref name="order"/> cannot be played from; null when it can.</summary>
    public static string? Problem(IReadOnlyList<int> order)
    {
        var fixedOrder = App.Define.LEVEL_UPDATE_VER_B;
        if (order.Count != fixedOrder.Count) return $"it holds {order.Count} stages, not {fixedOrder.Count}";
        var known = fixedOrder.ToHashSet();
        foreach (var t in order)
            if (!known.Contains(t)) return $"{t} is not a stage template of the game";
        if (!order.Order().SequenceEqual(fixedOrder.Order())) return "it repeats some templates and leaves others out";
        return null;
    }
}
