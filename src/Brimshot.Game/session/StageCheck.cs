using Brimshot.Engine.Scenes;
using Brimshot.Game.Shooting;

namespace Brimshot.Game.Session;

/// <summary>
/// What a normal stage needs to be played at all: its configuration with a reach and an elevation the
/// cannon can use, a cannon the player aims with, and a glass to land in. A template without them would
/// leave the player on a stage that cannot be won.
/// </summary>
public static class StageCheck
{
    /// <summary>What the built stage lacks, naming the object and field; null when it can be played.</summary>
    public static string? Problem(SceneObject stage)
    {
        var config = stage.GetComponentsInChildren<StageConfig>(includeInactive: true).FirstOrDefault();
        if (config is null) return $"{stage.Name} has no StageConfig";
        var where = $"{Path(config.SceneObject)} (StageConfig)";
        if (!(config.Radius > 0f) || !float.IsFinite(config.Radius)) return $"{where}.Radius is {config.Radius}; it must be above 0";
        if (!(config.FireAngle > 0f && config.FireAngle < 90f)) return $"{where}.FireAngle is {config.FireAngle}; it must lie between 0 and 90 degrees";
        var b = config.BallPosition;
        if (!float.IsFinite(b.X) || !float.IsFinite(b.Y) || !float.IsFinite(b.Z)) return $"{where}.BallPosition is {b}";
        var faces = stage.GetComponentsInChildren<CannonInterface>(includeInactive: true);
        if (!faces.Any(f => f.cannon is { isAIStage5: false } && f.targetCursor is not null)) return $"{stage.Name} has no cannon with a cursor for the player";
        if (!stage.GetComponentsInChildren<BowlObject>(includeInactive: true).Any()) return $"{stage.Name} has no glass (BowlObject)";
        return null;
    }

    private static string Path(SceneObject o)
    {
        var names = new List<string>();
        for (var t = o.Transform; t is not null; t = t.Parent) names.Add(t.SceneObject.Name);
        names.Reverse();
        return string.Join("/", names);
    }
}
