using System.Globalization;
using System.Numerics;
using System.Text;
using System.Text.Json.Nodes;

namespace Brimshot.Authoring.Generator;

/// <summary>A rectangle of floor kept free of decoration (and of other blocks).</summary>
public readonly record struct Footprint(float X0, float X1, float Z0, float Z1)
{
    public static Footprint Around(float x, float z, float halfWidth, float halfDepth) => new(x - halfWidth, x + halfWidth, z - halfDepth, z + halfDepth);

    public bool Overlaps(Footprint o, float margin = 0f) =>
        X0 - margin < o.X1 && o.X0 < X1 + margin && Z0 - margin < o.Z1 && o.Z0 < Z1 + margin;
}
