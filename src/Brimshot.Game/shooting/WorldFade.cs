using Brimshot.Engine.Rendering;
using Brimshot.Engine.Scenes;
using Brimshot.Engine.Tweening;

namespace Brimshot.Game.Shooting;

/// <summary>Lets alpha tweens fade what an object shows in the 3D world: its sprite and its mesh tint.</summary>
public sealed class WorldFade : Component, IFadable
{
    public float Alpha
    {
        get
        {
            if (GetComponent<WorldSprite>() is { } sprite) return sprite.Color.A;
            return GetComponent<MeshRenderer>()?.Tint.A ?? 1f;
        }
        set
        {
            if (GetComponent<WorldSprite>() is { } sprite) sprite.Color = sprite.Color.WithAlpha(value);
            if (GetComponent<MeshRenderer>() is { } mesh) mesh.Tint = mesh.Tint.WithAlpha(value);
        }
    }
}
