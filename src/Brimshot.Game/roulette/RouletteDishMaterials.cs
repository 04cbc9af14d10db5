using Brimshot.Engine.Rendering;
using Brimshot.Engine.Scenes;
using Brimshot.Game.Session;

namespace Brimshot.Game.Roulette;

/// <summary>
/// The segment colours a roulette stage brings along: a dish set up for a further spin takes its
/// segments' materials from the session (<see cref="GameManager.GetRouletteDishMaterial"/>), so when the
/// scene has given the session none, the stage lends these — by material index (small amounts, 100,
/// 600, 2000), opaque and faded. Lists the scene has already filled are left alone.
/// </summary>
public sealed class RouletteDishMaterials : Component
{
    public List<Material> Materials = new();
    public List<Material> FadeMaterials = new();

    protected override void Awake()
    {
        var session = GameManager.Instance;
        if (session is null) return;
        if (session.DishMaterialList.Count == 0) session.DishMaterialList.AddRange(Materials);
        if (session.DishMaterialFadeList.Count == 0) session.DishMaterialFadeList.AddRange(FadeMaterials);
    }
}
