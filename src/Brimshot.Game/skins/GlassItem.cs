/*
 * Supplies the glass-specific values that SkinCell asks for, and shows the cell's model by
 * activating it.
 */
using Brimshot.Engine.Scenes;

namespace Brimshot.Game.Skins;

/// <summary>A glass's cell: its lathed glass, shown once unlocked.</summary>
public sealed class GlassItem : SkinCell
{
    public SceneObject? GlassModel;
    public int GlassIndex;
    public int CurrentGlassIdx;

    protected override bool IsBall => false;
    protected override int Index => GlassIndex;
    protected override int Current { get => CurrentGlassIdx; set => CurrentGlassIdx = value; }
    protected override string UnlockedSprite => "skin_list_bg_4";

    protected override void ShowModel(bool growing)
    {
        if (GlassModel is null) return;
        GlassModel.SetActive(true);
        // The model's own local scale is handed over along with its transform, so each glass keeps
        // its own size.
        if (growing) GrowIn(GlassModel.Transform, GlassModel.Transform.LocalScale);
    }
}
