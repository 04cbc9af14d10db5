using System.Globalization;
using System.Numerics;
using System.Text;
using System.Text.Json.Nodes;

namespace Brimshot.Authoring.Generator;

/// <summary>A floor area at one height: terraces make up the ground of a stage.</summary>
public readonly record struct Terrace(float X0, float X1, float Z0, float Z1, float Top)
{
    public bool Holds(float x, float z) => x >= X0 && x <= X1 && z >= Z0 && z <= Z1;
}
