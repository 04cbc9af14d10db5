using System.Numerics;
using Brimshot.Engine.Scenes;
using Brimshot.Engine.Tweening;

namespace Brimshot.Game.Shooting;

/// <summary>
/// Plays the camera's named moves when a trigger fires, the way an animation controller would. The camera
/// keeps looking at the clip's pivot all along, so the move reads as one smooth swing.
/// </summary>
public sealed class CameraAnimator : Component
{
    public List<CameraClip> Clips = new();

    /// <summary>Raised when a move has ended.</summary>
    public event Action OnClipEnd = delegate { };

    public string? PlayingClip { get; private set; }
    public bool IsPlaying => _tween is { IsComplete: false, IsKilled: false };

    private Tween? _tween;

    /// <summary>Starts the clip named <paramref name="trigger"/>; ignored while disabled or for an unknown name.</summary>
    public void SetTrigger(string trigger)
    {
        if (!Enabled) return;
        var clip = Clips.Find(c => c.Name == trigger);
        if (clip is null) return;
        _tween?.Kill();
        PlayingClip = clip.Name;
        var start = Transform.Position;
        var offset = start - clip.Pivot;
        _tween = Tweens.FromTo(0f, 1f, clip.Duration, t => Pose(clip, offset, t))
            .SetEase(clip.Ease)
            .SetOwner(SceneObject)
            .OnComplete(() => OnClipEnd());
    }

    private void Pose(CameraClip clip, Vector3 offset, float t)
    {
        var turn = Quaternion.CreateFromAxisAngle(Vector3.UnitY, float.DegreesToRadians(clip.OrbitDegrees * t));
        var turned = Vector3.Transform(offset, turn) * (1f - clip.Dolly * t);
        Transform.Position = clip.Pivot + turned + new Vector3(0, clip.Rise * t, 0);
        Transform.LookAt(clip.Pivot);
    }
}
