using System.Numerics;
using Brimshot.Engine.Scenes;
using Brimshot.Game.Results;

namespace Brimshot.Game.Tests.Results;

/// <summary>The small closing effect: shrunk away and removed a fifth of a second after it is asked to go.</summary>
public class LoadingEffectTests
{
    [Fact]
    public void Hiding_shrinks_the_object_to_nothing_and_removes_it_after_a_fifth_of_a_second()
    {
        var p = Player.OnStage(2);
        var effect = p.Current(() => new SceneObject("LoadingEffect", p.Runtime).AddComponent<LoadingEffect>());
        p.Current(() =>
        {
            effect.Hide();
            return 0;
        });

        p.StepSeconds(0.1);
        var halfway = p.Current(() => effect.Transform.LocalScale);
        Assert.InRange(halfway.X, 0.2f, 0.8f);
        Assert.False(effect.SceneObject.IsDestroyed);

        p.StepSeconds(0.15);
        Assert.True(effect.SceneObject.IsDestroyed);
    }
}
