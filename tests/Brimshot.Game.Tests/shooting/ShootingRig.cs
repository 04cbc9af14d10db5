using System.Numerics;
using Brimshot.Engine.Audio;
using Brimshot.Engine.Native;
using Brimshot.Engine.Physics;
using Brimshot.Engine.Scenes;
using Brimshot.Engine.Storage;
using Brimshot.Game.App;
using Brimshot.Game.Shooting;

namespace Brimshot.Game.Tests.Shooting;

/// <summary>
/// A running stage with ears and a pulse: counts every sound the effect player starts and every
/// vibration request, and builds test colliders far from the stage, where nothing else is.
/// </summary>
internal sealed class ShootingRig
{
    /// <summary>Empty space beside the stage for test pieces.</summary>
    public static readonly Vector3 Aside = new(300, 200, 0);

    private ShootingRig(Player driver, CountingAudio audio, NullNativeBridge native)
    {
        Driver = driver;
        Audio = audio;
        Native = native;
    }

    public static ShootingRig Start(int stage = 1, string? contentRoot = null, Action<MemoryPreferences>? setUp = null, bool play = true)
    {
        CountingAudio? audio = null;
        var native = new NullNativeBridge();
        var driver = Player.OnStage(stage, contentRoot, setUp, audio: rt => audio = new CountingAudio(rt), native: native);
        if (play) driver.PressPlay();
        return new ShootingRig(driver, audio!, native);
    }

    public Player Driver { get; }
    public CountingAudio Audio { get; }
    public NullNativeBridge Native { get; }
    public GameRuntime Runtime => Driver.Runtime;
    public CannonController Cannon => Driver.Cannon;

    public int Played(string clip) => Audio.Started.Count(c => c == clip);

    public int Vibrations => Native.Calls.Count(c => c.Method == "vibrateSuperLight");

    /// <summary>The ball waiting in the cannon.</summary>
    public Ball Loaded => Cannon.ActiveBalls.Last(b => b.IsAlive() && b._stateBall == Ball.BallState.Stand);

    /// <summary>
    /// Takes the loaded ball to <paramref name="at"/>, sets it flying and lets one frame pass (the sound
    /// cooldowns count down from then on); then gives it <paramref name="velocity"/> again.
    /// </summary>
    public Ball Launch(Vector3 at, Vector3 velocity)
    {
        var ball = Loaded;
        ball.Transform.Position = at;
        ball.Fire(velocity);
        Driver.Step();
        ball.myRigid!.Velocity = velocity;
        return ball;
    }

    public SceneObject Solid(string name, Vector3 center, Vector3 size, string tag = "Untagged") => Box(name, center, size, tag, trigger: false);

    public SceneObject Trigger(string name, Vector3 center, Vector3 size, string tag = "Untagged") => Box(name, center, size, tag, trigger: true);

    private SceneObject Box(string name, Vector3 center, Vector3 size, string tag, bool trigger)
    {
        var o = new SceneObject(name, Runtime) { Tag = tag };
        o.Transform.Position = center;
        var box = o.AddComponent<BoxCollider>();
        box.Size = size;
        box.IsTrigger = trigger;
        return o;
    }
}
