using System.Numerics;
using Brimshot.Engine.Scenes;

namespace Brimshot.Engine.Rendering;

/// <summary>The sun of a stage: one directional light with soft shadows.</summary>
public sealed class DirectionalLight : Component
{
    public Color Color = Color.White;
    public float Intensity = 1f;
    public Color Ambient = new(0.55f, 0.58f, 0.66f);
    public bool Shadows = true;

    /// <summary>The direction light travels: the object's forward axis.</summary>
    public Vector3 Direction => Transform.Forward;
}
