using System.Globalization;
using Brimshot.Engine;
using Brimshot.Engine.Rendering;
using Brimshot.Engine.Resources;
using Brimshot.Engine.Scenes;
using Brimshot.Game.Art;

namespace Brimshot.Game.App;

/// <summary>Gives the renderer on its object the surface <see cref="Part"/> of the current stage theme.</summary>
public sealed class ThemeMaterial : Component
{
    public string Part = "floor";

    protected override void Awake()
    {
        var renderer = GetComponent<MeshRenderer>();
        if (renderer is null) return;
        var theme = Math.Clamp(MainManager.Instance?.SkinIndex ?? 0, 0, GameMaterials.ThemeCount - 1);
        renderer.Material = GameResources.Load<Material>(GameMaterials.Theme(theme, Part)) ?? renderer.Material;
    }
}
