/*
 * Records where its object has been as timestamped points, oldest first, which LateUpdate adds and
 * expires on game time.
 */
using System.Numerics;
using Brimshot.Engine.Scenes;

namespace Brimshot.Engine.Rendering;

/// <summary>A fading ribbon behind a moving object (the ball's trail).</summary>
public sealed class TrailRenderer : Component
{
    public float Time = 0.35f;
    public float StartWidth = 1f;
    public float EndWidth = 0f;
    public Color Color = Color.White.WithAlpha(0.6f);
    public bool Emitting = true;

    private readonly List<(Vector3 Point, double At)> _points = new();

    public IReadOnlyList<(Vector3 Point, double At)> Points => _points;

    public void Clear() => _points.Clear();

    protected internal override void LateUpdate()
    {
        var now = Runtime.Time.GameTime;
        // 0.0025 is 0.05 squared: unless the list is empty, a point needs over 0.05 units of
        // movement.
        if (Emitting && (_points.Count == 0 || Vector3.DistanceSquared(_points[^1].Point, Transform.Position) > 0.0025f))
            _points.Add((Transform.Position, now));
        // Runs even when not emitting, so a stopped trail still shrinks away.
        _points.RemoveAll(p => now - p.At > Time);
    }
}
