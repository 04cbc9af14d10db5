/*
 * On start, each block group goes with its own material list to StageThemes.Apply, and nothing
 * runs after that.
 */
using Brimshot.Engine.Rendering;
using Brimshot.Engine.Scenes;

namespace Brimshot.Game.Stages;

/// <summary>Gives the stage's three groups of blocks the materials of the current theme.</summary>
public sealed class Stage4 : Component
{
    public MeshRenderer? block1;
    public MeshRenderer? block2;
    /// <summary>
    /// Already a list, so Start passes it on whole, while the single renderers are wrapped first.
    /// </summary>
    public List<MeshRenderer?> block3 = new();
    public List<Material?> Block1MaterialList = new();
    public List<Material?> Block2MaterialList = new();
    public List<Material?> Block3MaterialList = new();

    protected override void Start()
    {
        StageThemes.Apply([block1], Block1MaterialList);
        StageThemes.Apply([block2], Block2MaterialList);
        StageThemes.Apply(block3, Block3MaterialList);
    }
}
