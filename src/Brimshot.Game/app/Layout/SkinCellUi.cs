using Brimshot.Engine.Rendering;
using Brimshot.Engine.Scenes;
using Brimshot.Engine.Ui;

namespace Brimshot.Game.App.Layout;

/// <summary>One cell of the skin grid: its button, highlight frame, 3D box and the model in it.</summary>
public sealed record SkinCellUi
{
    public required SceneObject Cell { get; init; }
    public required SceneObject HighLight { get; init; }
    public required UiModel Model { get; init; }
    public MeshRenderer? BallMesh { get; init; }
    public SceneObject? GlassModel { get; init; }
    public int Index { get; init; }
}
