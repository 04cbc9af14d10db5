namespace Brimshot.Engine.Ui;

/// <summary>
/// A box of the interface that shows 3D: the meshes under this object, in canvas units (z toward the
/// viewer), seen straight on from in front of the box's centre, lit by the scene's light. They draw at
/// the box's depth among the widgets and are cut off with it by a clipping scroll view. The world's
/// cameras never see them. The box itself paints nothing.
/// </summary>
public sealed class UiModel : UiWidget
{
    /// <summary>The box's own view: its vertical field of view, in degrees (small: nearly flat).</summary>
    public float FieldOfView = 20f;

    /// <summary>How far around the box the models may reach, in boxes: a spinning model may leave its cell a little.</summary>
    public float Margin = 0.5f;

    public UiModel()
    {
        Color = Color.White;
        Size = new(160, 160);
    }
}
