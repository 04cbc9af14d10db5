using Brimshot.Game.App;

namespace Brimshot.Testing;

/// <summary>
/// The game's real content plus a stand-in for every stage template not shipped: each places the real
/// stage 1, so any stage number plays a real cannon and glass.
/// </summary>
public sealed class AnyStageContent : ScratchContent
{
    public AnyStageContent()
    {
        foreach (var n in Define.LEVEL_UPDATE_VER_B)
        {
            var file = $"Prefabs/Stages/Stage{n}.json";
            if (!File.Exists(PathOf(file)))
                Write(file, $$"""{ "format": 1, "root": { "name": "Stage{{n}}", "template": "Prefabs/Stages/Stage1" } }""");
        }
    }
}
