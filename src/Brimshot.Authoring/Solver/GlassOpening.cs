using System.Numerics;

namespace Brimshot.Authoring.Solver;

/// <summary>
/// Where a landing mark promises a catch: the middle of a glass's opening on its rim's plane, and how
/// far from that middle the ball still fits through (the inside at the rim less the ball's radius).
/// </summary>
public readonly record struct GlassOpening(Vector3 Centre, float CatchRadius)
{
    /// <summary>Marks spaced this far apart cover an opening when the solver measures its promise.</summary>
    public const float MarkSpacing = 0.6f;

    /// <summary>Whether the cursor, come to rest at <paramref name="mark"/>, sits on this opening where the ball fits through.</summary>
    public bool Holds(Vector3 mark) =>
        MathF.Abs(mark.Y - Centre.Y) < 0.05f && new Vector2(mark.X - Centre.X, mark.Z - Centre.Z).Length() <= CatchRadius + 0.01f;

    /// <summary>A square grid of marks over the part of the opening the ball fits through.</summary>
    public IEnumerable<Vector3> Marks(float spacing = MarkSpacing)
    {
        var steps = (int)MathF.Floor(CatchRadius / spacing);
        for (var i = -steps; i <= steps; i++)
            for (var j = -steps; j <= steps; j++)
            {
                var d = new Vector2(i, j) * spacing;
                if (d.Length() <= CatchRadius) yield return Centre + new Vector3(d.X, 0f, d.Y);
            }
    }
}
