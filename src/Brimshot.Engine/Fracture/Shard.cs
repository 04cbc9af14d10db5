using System.Numerics;

namespace Brimshot.Engine.Fracture;

/// <summary>
/// One piece of a cracked pane: where its middle lies on the pane's face (x across, y up, from the pane's
/// centre, in the pane's units), its convex outline around that middle (counter-clockwise) and the size of
/// the box around it.
/// </summary>
public sealed record Shard(Vector2 Centre, Vector2[] Outline, Vector2 Size)
{
    /// <summary>The outline's area, for the piece's mass.</summary>
    public float Area
    {
        get
        {
            var a = 0f;
            for (var i = 0; i < Outline.Length; i++)
            {
                var p = Outline[i];
                var q = Outline[(i + 1) % Outline.Length];
                a += p.X * q.Y - q.X * p.Y;
            }
            return a * 0.5f;
        }
    }
}
