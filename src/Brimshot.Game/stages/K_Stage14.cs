using Brimshot.Engine.Scenes;

namespace Brimshot.Game.Stages;

/// <summary>A conveyor of objects sliding toward the cannon; one that passes the nearest end goes round to 50 behind the last.</summary>
public sealed class K_Stage14 : Component, ITimedPiece
{
    public const float Spacing = 50f;

    public List<SceneObject?> MovingObjects = new();
    public float maxZ = 125f;
    public float minZ = -75f;
    public float speed;

    /// <summary>Objects laid out <see cref="Spacing"/> apart look the same each time the belt has run that far.</summary>
    public PieceTiming Timing => MovingObjects.Count == 0 || speed == 0f ? PieceTiming.Still : PieceTiming.Repeating(Spacing / MathF.Abs(speed));

    protected override void Start()
    {
        if (MovingObjects.Count == 0) return;
        if (MovingObjects[^1] is { } last) maxZ = last.Transform.LocalPosition.Z;
        if (MovingObjects[0] is { } first) minZ = first.Transform.LocalPosition.Z;
    }

    protected override void Update()
    {
        var d = speed * Time.DeltaTime;
        maxZ -= d;
        foreach (var o in MovingObjects)
        {
            if (o is null) continue;
            var p = o.Transform.LocalPosition;
            p.Z -= d;
            if (p.Z < minZ)
            {
                p.Z = maxZ + Spacing;
                maxZ = p.Z;
            }
            o.Transform.LocalPosition = p;
        }
    }
}
