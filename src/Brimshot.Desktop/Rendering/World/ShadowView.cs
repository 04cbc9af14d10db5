using System.Numerics;
using Brimshot.Engine.Rendering;

namespace Brimshot.Desktop.Rendering.World;

/// <summary>The light's view of the stage for the shadow map.</summary>
internal readonly record struct ShadowView(Matrix4x4 ViewProjection, float TexelWorldSize, float DepthRange);
