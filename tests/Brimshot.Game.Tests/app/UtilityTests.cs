/*
 * Exercises small game helpers: delayed routines, vibration, weighted and percentage draws, map,
 * enum and string helpers, pausing a body, transform setters and the choice of language. All tests
 * but the map and enum one start a GameHost first, and its options set what the helper will meet,
 * such as a random seed, a native bridge or a device language. Effects are then read back through
 * scene objects, the bridge's call list, the logger or static state.
 */
using System.Numerics;
using Brimshot.Engine.Diagnostics;
using Brimshot.Engine.Native;
using Brimshot.Engine.Physics;
using Brimshot.Engine.Scenes;
using Brimshot.Game.App;
using Brimshot.Game.Skins;

namespace Brimshot.Game.Tests.App;

public class UtilityTests
{
    /// <summary>
    /// An empty component, there only to give the routines something to run on.
    /// </summary>
    private sealed class Owner : Component;

    [Fact]
    public void A_delayed_call_waits_while_time_is_frozen()
    {
        var host = GameHost.Start();
        var owner = new SceneObject("o").AddComponent<Owner>();
        var calls = new List<string>();
        owner.StartRoutine(owner.DelayMethod(2f, () => calls.Add("plain")));
        // This overload carries three arguments along and hands them to the callback when the
        // delay ends.
        owner.StartRoutine(owner.DelayMethod(2f, (int a, string b, float c) => calls.Add($"{a}{b}{c}"), 1, "x", 0.5f));
        Time.TimeScale = 0f;
        // Five host seconds pass the two second delay, so an empty list shows that the delay
        // counts scaled time.
        host.StepSeconds(5);
        Assert.Empty(calls);

        Time.TimeScale = 1f;
        // The frozen seconds counted for nothing, so the full two seconds are still due; the extra
        // 0.05 gives the last frame some margin.
        host.StepSeconds(2.05);
        Assert.Equal(new[] { "plain", "1x0.5" }, calls);
    }

    [Theory]
    [InlineData(true, 1)]
    [InlineData(false, 0)]
    public void Vibration_makes_one_native_call_only_when_it_is_on(bool vibrate, int expectedCalls)
    {
        var bridge = new NullNativeBridge();
        GameHost.Start(new GameHostOptions { Native = bridge });
        UserData.IsVibrate = vibrate;
        // Counted after the set-up, so that calls already on the bridge are left out of the
        // result.
        var before = bridge.Calls.Count;

        CustomVibration.Do(EVibrationType.Success, fallback: true);

        var made = bridge.Calls.Skip(before).ToList();
        Assert.Equal(expectedCalls, made.Count);
        // Assert.All passes on an empty list, so with vibration off the count above is what
        // decides.
        Assert.All(made, c => Assert.Equal(("com.brimshot.game.CommonPlugin", "vibrateSuperLight"), (c.ClassName, c.Method)));
    }

    [Fact]
    public void Weighted_draws_never_pick_a_zero_weight_and_fall_back_to_the_first_key()
    {
        var host = GameHost.Start(new GameHostOptions { Seed = 7 });
        // Select is lazy: the 500 draws run while Assert.All walks the sequence. The weights sum
        // to 5 and "a" has no share of them.
        var draws = Enumerable.Range(0, 500).Select(_ => ProbabilityCalclator.DetermineFromDict(new Dictionary<string, int> { ["a"] = 0, ["b"] = 5 }));
        Assert.All(draws, d => Assert.Equal("b", d));

        var fallback = ProbabilityCalclator.DetermineFromDict(new Dictionary<string, float> { ["x"] = 0f, ["y"] = 0f });
        Assert.Equal("x", fallback);
        // The logged text is matched here, so rewording the message means changing this line too.
        Assert.True(host.Runtime.Logger.Contains("抽選ができませんでした", LogLevel.Error));
    }

    [Theory]
    [InlineData(12.5f, 1)]
    [InlineData(50f, 0)]
    [InlineData(0.25f, 2)]
    public void Percent_checks_work_at_the_precision_of_the_percentage(float percent, int digits)
    {
        GameHost.Start(new GameHostOptions { Seed = 3 });
        Assert.Equal(digits, ProbabilityCalclator.DecimalDigits(percent));
        var hits = Enumerable.Range(0, 20000).Count(_ => ProbabilityCalclator.DetectFromPercent(percent));
        // The band is a fifth of the percentage plus 0.2 points either way: 12.5 allows 9.8 to
        // 15.2, and 0.25 allows 0 to 0.5, around an expected 50 hits in 20000.
        Assert.InRange(hits / 20000.0 * 100, percent * 0.8 - 0.2, percent * 1.2 + 0.2);
        Assert.False(ProbabilityCalclator.DetectFromPercent(0));
        Assert.True(ProbabilityCalclator.DetectFromPercent(100));
    }

    [Fact]
    public void Map_lookup_and_enum_helpers()
    {
        // Called through its class because the framework has an extension method of the same name.
        // A null map gives the default instead of throwing.
        Assert.Equal(9, DictionaryExtensions.GetValueOrDefault<string, int>(null, "1", 9));
        Assert.Equal(5, DictionaryExtensions.GetValueOrDefault(new Dictionary<string, int> { ["1"] = 5 }, "1", 9));
        Assert.True(EnumUtility.ContainsKey<SkinType>("GlassSpecial"));
        Assert.Equal(SkinType.BallPrizeRoom, EnumUtility.NoToType<SkinType>(2));
        // Adding or removing a SkinType member changes this count.
        Assert.Equal(5, EnumUtility.GetTypeNum<SkinType>());
        var seen = new List<SkinType>();
        EnumUtility.ExcuteActionInAllValue<SkinType>(seen.Add);
        Assert.Equal(Enum.GetValues<SkinType>(), seen);
    }

    [Fact]
    public void Random_strings_use_lowercase_letters_only()
    {
        GameHost.Start();
        var s = StringUtility.GenerateRandomString(200);
        Assert.Equal(200, s.Length);
        Assert.All(s, ch => Assert.InRange(ch, 'a', 'z'));
        // Guards against a generator that repeats a few letters, which the range check alone would
        // let through.
        Assert.True(s.Distinct().Count() > 10);
    }

    [Fact]
    public void A_paused_body_keeps_its_velocities_and_gets_them_back()
    {
        var host = GameHost.Start();
        var obj = new SceneObject("ball");
        var body = obj.AddComponent<RigidBody>();
        // With gravity off, the simulation adds nothing to the velocities being compared.
        body.UseGravity = false;
        body.Velocity = new Vector3(1, 2, 3);
        body.AngularVelocity = new Vector3(0, 4, 0);

        body.Pause(obj);
        Assert.True(body.IsKinematic);
        // Clearing the velocity while paused proves that Resume puts back saved values and does
        // not merely leave the old ones in place.
        body.Velocity = Vector3.Zero;
        body.Resume(obj);

        Assert.False(body.IsKinematic);
        Assert.Equal(new Vector3(1, 2, 3), body.Velocity);
        Assert.Equal(new Vector3(0, 4, 0), body.AngularVelocity);
        // The temporary component is looked for only after a frame has run.
        host.Step();
        Assert.Null(obj.GetComponent<VelocityTmp>());
    }

    [Fact]
    public void Coordinate_setters_change_one_coordinate_only()
    {
        GameHost.Start();
        var t = new SceneObject("o").Transform;
        t.LocalPosition = new Vector3(1, 2, 3);
        t.SetLocalPositionY(9);
        t.AddLoacalPositionZ(1);
        t.SetLocalScaleY(4);
        t.SetLocalEulerAngleZ(90);
        // Y is replaced by 9, Z goes from 3 to 4 because it is added to, and X keeps its 1.
        Assert.Equal(new Vector3(1, 9, 4), t.LocalPosition);
        Assert.Equal(new Vector3(1, 4, 1), t.LocalScale);
        Assert.Equal(90f, t.LocalEulerAngles.Z, 3);
        Assert.Equal(0f, t.LocalEulerAngles.X, 3);
    }

    [Theory]
    [InlineData("zh-CN", "zh")]
    [InlineData("zh-Hans-CN", "zh")]
    [InlineData("zh-TW", "en")]
    [InlineData("ja-JP", "en")]
    [InlineData("en-US", "en")]
    public void The_language_follows_the_system_language(string system, string expected)
    {
        GameHost.Start(new GameHostOptions { Device = new DeviceInfo("test", system, PlatformKind.Desktop) });
        // The mapping looks at more than the "zh" prefix: zh-TW gets English, while zh-CN and
        // zh-Hans-CN get Chinese. LocalizationObject keeps the unmapped system tag.
        Assert.Equal(expected, Brimshot.Engine.Ui.Localization.Current.Language);
        Assert.Equal(system, LocalizationObject.Instance!.currentLanguage);
    }
}
