using System.Numerics;
using Brimshot.Engine.Scenes;

namespace Brimshot.Game.Stages;

/// <summary>A fast conveyor of floors toward the cannon; a floor past the near end comes round 32 behind the last.</summary>
public sealed class K_Stage71 : Component, ITimedPiece
{
    public const float Speed = 12f;
    public const float Spacing = 32f;

    public List<SceneObject?> FloorList = new();
    public Vector3 maxPos;
    public float minZ;

    /// <summary>The floors look the same each time the belt has run one spacing.</summary>
    public PieceTiming Timing => FloorList.Count == 0 ? PieceTiming.Still : PieceTiming.Repeating(Spacing / Speed);

    protected override void Start()
    {
        if (FloorList.Count == 0) return;
        if (FloorList[0] is { } first) minZ = first.Transform.LocalPosition.Z;
        if (FloorList[^1] is { } last) maxPos = last.Transform.LocalPosition;
    }

    protected override void Update()
    {
        var d = Time.DeltaTime * Speed;
        maxPos.Z -= d;
        foreach (var floor in FloorList)
        {
            if (floor is null) continue;
            var p = floor.Transform.LocalPosition;
            p.Z -= d;
            if (p.Z < minZ)
            {
                p = maxPos + new Vector3(0f, 0f, Spacing);
                maxPos = p;
            }
            floor.Transform.LocalPosition = p;
        }
    }
}
