using System.Numerics;
using Brimshot.Engine.Scenes;

namespace Brimshot.Engine.Rendering;

/// <summary>A picture from the sprite atlas standing in the 3D world, always facing the camera (hint markers).</summary>
public sealed class WorldSprite : Component
{
    public string SpriteName = "";
    public Vector2 Size = Vector2.One;
    public Color Color = Color.White;
}
