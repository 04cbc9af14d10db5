using System.Numerics;
using Brimshot.Engine.Scenes;
using Brimshot.Engine.Tweening;

namespace Brimshot.Game.Results;

/// <summary>A small closing effect: shrinks its object away and removes it.</summary>
public sealed class LoadingEffect : Component
{
    public const float HideSeconds = 0.2f;

    public void Hide()
    {
        Transform.ScaleTo(new Vector3(0, 0, 1), HideSeconds);
        Engine.Scenes.SceneObject.Destroy(SceneObject, HideSeconds);
    }
}
