/*
 * Checks how several GameRuntime instances on one thread take turns as the current one, and what a
 * runtime does with the services in its options. Constructing a runtime makes it current, so the
 * tests build a second one to displace the first, then run an operation on the first and see who
 * is current. Witness records the current runtime from inside Awake, which shows that the switch
 * comes before the creation hooks and not just by the time the call returns.
 */
using Brimshot.Engine.Native;
using Brimshot.Engine.Scenes;

namespace Brimshot.Engine.Tests.Scenes;

/// <summary>Each host operation makes its runtime the current one, so callers never switch by hand.</summary>
public class CurrentRuntimeTests
{
    private sealed class Witness : Component
    {
        private GameRuntime? _currentAtAwake; // not a designed field, so a clone starts without it
        public GameRuntime? CurrentAtAwake => _currentAtAwake;
        protected internal override void Awake() => _currentAtAwake = GameRuntime.CurrentOrNull;
    }

    /// <summary>
    /// Keyed by a readable name, because the theory passes only the string and looks the delegate
    /// up again. A new host operation is covered by adding an entry here. The second argument is
    /// used by the instantiate alone.
    /// </summary>
    private static readonly Dictionary<string, Action<GameRuntime, SceneObject>> Operations = new()
    {
        ["a frame"] = (rt, _) => rt.Tick(1 / 60.0),
        ["a scene load"] = (rt, _) => rt.Scenes.LoadNow("Stage"),
        ["an instantiate"] = (rt, original) => rt.Instantiate(original),
        ["a find by name"] = (rt, _) => rt.Find("Original"),
        ["a find of one component"] = (rt, _) => rt.FindObjectOfType<Witness>(),
        ["a find of every component"] = (rt, _) => rt.FindObjectsOfType<Witness>(),
        ["a walk over every object"] = (rt, _) => rt.AllObjects(),
        ["a pause"] = (rt, _) => rt.NotifyPause(true),
        ["a quit"] = (rt, _) => rt.Quit(),
    };

    public static TheoryData<string> OperationNames => new(Operations.Keys);

    [Theory]
    [MemberData(nameof(OperationNames))]
    public void An_operation_on_a_runtime_that_is_not_current_makes_it_current(string operation)
    {
        var first = new GameRuntime();
        // The load case needs this registration, since it asks for "Stage" by name.
        first.Scenes.Register("Stage", 0, _ => new SceneObject("Built").AddComponent<Witness>());
        var original = new SceneObject("Original", first);
        original.AddComponent<Witness>();
        var second = new GameRuntime();
        // Guards the setup: if first were still current, the final assertion would pass without
        // any switch.
        Assert.Same(second, GameRuntime.Current);

        Operations[operation](first, original);

        Assert.Same(first, GameRuntime.Current);
    }

    [Fact]
    public void The_creation_hooks_of_a_scene_load_and_an_instantiate_see_their_own_runtime()
    {
        var first = new GameRuntime();
        first.Scenes.Register("Stage", 0, _ => new SceneObject("Built").AddComponent<Witness>());

        // Built only to take the current place away from first; the instance itself is not needed.
        _ = new GameRuntime();
        first.Scenes.LoadNow("Stage");
        // Built by name alone, so it lands in whichever runtime is current.
        var built = first.Find("Built")!.GetComponent<Witness>()!;
        var original = new SceneObject("Original", first);
        original.AddComponent<Witness>();
        _ = new GameRuntime();
        var clone = first.Instantiate(original).GetComponent<Witness>()!;

        // Shows where the object landed, while the next assertion shows what its hook saw. Both
        // would name the discarded runtime if the load switched too late.
        Assert.Same(first, built.Runtime);
        Assert.Same(first, built.CurrentAtAwake);
        Assert.Same(first, clone.CurrentAtAwake);
    }

    private sealed class MailboxKeeper : INativeBridge
    {
        /// <summary>
        /// Keeps what Attach hands over, so the test can compare it with the runtime's own
        /// NativeMessages.
        /// </summary>
        public NativeMailbox? Mailbox;
        public INativeObject CreateObject(string className) => throw new NotSupportedException();
        public bool CallStaticBool(string className, string method, params object[] args) => false;
        public void Attach(NativeMailbox mailbox) => Mailbox = mailbox;
    }

    [Fact]
    public void The_services_given_at_construction_are_the_runtimes_and_the_native_side_gets_its_way_back()
    {
        var native = new MailboxKeeper();
        var random = new Random(3);
        GameRuntime? handedToAudio = null;
        var audio = new Audio.SilentAudioBackend(() => 0);

        var rt = new GameRuntime(new GameRuntimeOptions
        {
            Native = native,
            Random = random,
            DataPath = "/data",
            Audio = r => { handedToAudio = r; return audio; },
        });

        Assert.Same(native, rt.Native);
        Assert.Same(rt.NativeMessages, native.Mailbox);
        Assert.Same(random, rt.Random);
        Assert.Equal("/data", rt.DataPath);
        Assert.Same(rt, handedToAudio);
        Assert.Same(audio, rt.Audio);
        // Not given in the options, so it stays null instead of getting a default.
        Assert.Null(rt.ScreenCapture);
    }
}
