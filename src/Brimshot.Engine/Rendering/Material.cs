namespace Brimshot.Engine.Rendering;

/// <summary>How a surface looks. Shared by every renderer that uses it; clone before changing one.</summary>
public sealed class Material
{
    public string Name = "Material";
    public Color Color = Color.White;

    /// <summary>Light the surface gives off by itself (added to the lit colour).</summary>
    public Color Emission = Color.Black;

    /// <summary>0 is chalky, 1 is glossy (sharper, brighter highlights).</summary>
    public float Smoothness = 0.4f;

    /// <summary>Drawn after the opaque scene with its colour's alpha, without writing depth.</summary>
    public bool Transparent;

    /// <summary>Rim light toward the camera, for glass.</summary>
    public float Rim;

    public Material Clone() => (Material)MemberwiseClone();

    public override string ToString() => Name;
}
