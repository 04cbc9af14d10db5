using Brimshot.Engine.Rendering;
using Brimshot.Game.App;

namespace Brimshot.Game.Stages;

/// <summary>The materials a scripted stage gives its blocks for the current visual theme.</summary>
public static class StageThemes
{
    /// <summary>The current theme, 0 to 2.</summary>
    public static int Current => MainManager.Instance?.SkinIndex ?? 0;

    /// <summary>Gives every renderer of <paramref name="renderers"/> <paramref name="byTheme"/>[theme]; a list without that entry changes nothing.</summary>
    public static void Apply(IEnumerable<MeshRenderer?> renderers, IReadOnlyList<Material?> byTheme)
    {
        var i = Current;
        if (i < 0 || i >= byTheme.Count || byTheme[i] is not { } material) return;
        foreach (var r in renderers)
            if (r is not null) r.Material = material;
    }
}
