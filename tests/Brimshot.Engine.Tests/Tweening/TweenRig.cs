using Brimshot.Engine.Scenes;

namespace Brimshot.Engine.Tests.Tweening;

/// <summary>A runtime with one loaded scene "T", stepped at 60 frames per second.</summary>
internal sealed class TweenRig
{
    public const double Frame = 1.0 / 60.0;

    public TweenRig()
    {
        Runtime = new GameRuntime();
        Runtime.Scenes.Register("T", 0, _ => { });
        Runtime.Scenes.LoadNow("T");
    }

    public GameRuntime Runtime { get; }

    public void Step(int frames = 1)
    {
        for (var i = 0; i < frames; i++) Runtime.Tick(Frame);
    }

    public static int Frames(double seconds) => (int)Math.Round(seconds / Frame);
}
