using System.Numerics;
using Brimshot.Engine.Scenes;

namespace Brimshot.Game.Stages;

/// <summary>A staircase rising away from the cannon; a step past the far end comes round below the first, (0, 5, 10) lower and nearer.</summary>
public sealed class K_Stage43 : Component, ITimedPiece
{
    public const float Speed = 5f;
    public static readonly Vector3 StepBack = new(0f, 5f, 10f);

    public List<SceneObject?> FloorList = new();
    public Vector3 minPos;
    public float maxZ;

    /// <summary>The stairs look the same each time they have climbed one step.</summary>
    public PieceTiming Timing => FloorList.Count == 0 ? PieceTiming.Still : PieceTiming.Repeating(StepBack.Z / Speed);

    protected override void Start()
    {
        if (FloorList.Count == 0) return;
        if (FloorList[^1] is { } last) maxZ = last.Transform.LocalPosition.Z;
        if (FloorList[0] is { } first) minPos = first.Transform.LocalPosition;
    }

    protected override void Update()
    {
        var d = Time.DeltaTime * Speed;
        var step = new Vector3(0f, 0.5f * d, d);
        minPos += step;
        foreach (var floor in FloorList)
        {
            if (floor is null) continue;
            var p = floor.Transform.LocalPosition + step;
            if (p.Z > maxZ)
            {
                p = minPos - StepBack;
                minPos = p;
            }
            floor.Transform.LocalPosition = p;
        }
    }
}
