using System.Numerics;
using Brimshot.Engine.Audio;
using Brimshot.Engine.Native;
using Brimshot.Engine.Physics;
using Brimshot.Engine.Scenes;
using Brimshot.Engine.Storage;
using Brimshot.Game.App;
using Brimshot.Game.Shooting;
using Brimshot.Game.Tests.Play;

namespace Brimshot.Game.Tests.Shooting;

/// <summary>
/// A running stage with ears and a pulse: counts every sound the effect player starts and every
/// vibration request, and builds test colliders far from the stage, where nothing else is.
/// </summary>
internal sealed class ShootingRig
{
    /// <summary>Empty space beside the stage for test pieces.</summary>
    public static readonly Vector3 Aside = new(300, 200, 0);

    private ShootingRig(PlayDriver driver, CountingAudio audio, NullNativeBridge native)
    {
        Driver = driver;
        Audio = audio;
        Native = native;
    }

    public static ShootingRig Start(int stage = 1, string? contentRoot = null, Action<MemoryPreferences>? setUp = null, bool play = true)
    {
        CountingAudio? audio = null;
        var native = new NullNativeBridge();
        var driver = PlayDriver.OnStage(stage, contentRoot, setUp, audio: rt => audio = new CountingAudio(rt), native: native);
        if (play) driver.PressPlay();
        return new ShootingRig(driver, audio!, native);
    }

    public PlayDriver Driver { get; }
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

/// <summary>
/// The game's real content plus a stand-in for every stage template not shipped yet: each places the
/// real stage 1, so any stage number plays a real cannon and glass.
/// </summary>
public sealed class AnyStageContent : IDisposable
{
    public AnyStageContent()
    {
        var real = Brimshot.Engine.Resources.ResourceStore.DefaultContentRoot();
        Root = Directory.CreateTempSubdirectory("brimshot-stages-").FullName;
        Copy(real, Root);
        var stages = Path.Combine(Root, "Prefabs", "Stages");
        foreach (var n in Define.LEVEL_UPDATE_VER_B)
        {
            var file = Path.Combine(stages, $"Stage{n}.json");
            if (File.Exists(file)) continue;
            File.WriteAllText(file, $$"""{ "format": 1, "root": { "name": "Stage{{n}}", "template": "Prefabs/Stages/Stage1" } }""");
        }
    }

    public string Root { get; }

    public void Dispose() => Directory.Delete(Root, recursive: true);

    private static void Copy(string from, string to)
    {
        Directory.CreateDirectory(to);
        foreach (var f in Directory.GetFiles(from)) File.Copy(f, Path.Combine(to, Path.GetFileName(f)));
        foreach (var d in Directory.GetDirectories(from)) Copy(d, Path.Combine(to, Path.GetFileName(d)));
    }
}
