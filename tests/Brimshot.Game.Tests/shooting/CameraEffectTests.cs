/*
 * Checks the timed visual effects around a shot: the camera's closing move, size and shake, the
 * floating score label, the colour-cycling label and the tutorial arrow. Tests that need a whole
 * stage take a player kit from the shared content fixture and drive it through Play and the
 * session, while the others start a bare GameHost and, where needed, attach the component under
 * test to an object of their own. Game time advances as the host is stepped, so a result is read
 * only after enough frames have passed. Starting values such as positions and scales must be
 * captured before the step that changes them.
 */
using System.Numerics;
using Brimshot.Engine;
using Brimshot.Engine.Native;
using Brimshot.Engine.Rendering;
using Brimshot.Engine.Scenes;
using Brimshot.Engine.Ui;
using Brimshot.Game.App;
using Brimshot.Game.Results;
using Brimshot.Game.Shooting;
using Brimshot.Game.Tests.Menus;
using Brimshot.Game.Tests.Session;

namespace Brimshot.Game.Tests.Shooting;

public class CameraEffectTests : IClassFixture<StandInContent>
{
    private readonly StandInContent _content;

    public CameraEffectTests(StandInContent content) => _content = content;

    /// <summary>
    /// Looked up at each use, so it gives the camera of the scene that is running now. It must not
    /// be read before a kit or host has been started.
    /// </summary>
    private static Engine.Rendering.Camera Main => Engine.Rendering.Camera.Main!;

    /// <summary>
    /// Compares the camera's place before, during and after the move, measured on the ground plane
    /// round the pivot. The tall case is 2436 / 1125 = 2.17, above the limit of 2, while 1136 / 640
    /// = 1.78 stays below it.
    /// </summary>
    [Theory]
    // screen, dolly of the closing move
    [InlineData(640, 1136, 0.25f)]
    [InlineData(1125, 2436, 0.15f)] // taller than 2:1: the tall-screen move
    public void A_clear_swings_the_camera_in_round_the_stage_while_it_keeps_looking_at_it(int w, int h, float dolly)
    {
        var kit = _content.Player(stage: 5, width: w, height: h);
        kit.Play();
        var cam = Main.Transform;
        var pivot = GameScene.CameraTarget;
        var start = cam.Position;
        var startFlat = new Vector2(start.X - pivot.X, start.Z - pivot.Z);

        kit.Session.End(true, 2f);
        kit.Host.StepSeconds(0.9);
        var midway = cam.Position;
        Assert.NotEqual(start, midway);
        // With the 0.9 s before it this makes 1.9 s since the end of the stage, by which time the
        // clip must have stopped.
        kit.Host.StepSeconds(1.0);

        var end = cam.Position;
        var animator = cam.SceneObject.GetComponent<CameraAnimator>()!;
        Assert.False(animator.IsPlaying);
        Assert.Equal(h / (float)w > 2f ? CameraRotate.TriggerEndTall : CameraRotate.TriggerEnd, animator.PlayingClip);
        var endFlat = new Vector2(end.X - pivot.X, end.Z - pivot.Z);
        // A dolly of 0.25 leaves 0.75 of the starting ground distance and 0.15 leaves 0.85. Height
        // is left out, so a purely vertical move would not count.
        Assert.Equal((1f - dolly) * startFlat.Length(), endFlat.Length(), 2);
        // The arc cosine of the two unit directions gives the size of the turn without its sign,
        // so this holds the 18 degrees but not which way the camera swings.
        var turned = float.RadiansToDegrees(MathF.Acos(Vector2.Dot(Vector2.Normalize(startFlat), Vector2.Normalize(endFlat))));
        Assert.Equal(18f, turned, 1);
        // Midway it is between the two, and it faces the stage all along.
        Assert.InRange(Vector3.Distance(midway, pivot), Vector3.Distance(end, pivot), Vector3.Distance(start, pivot));
        Assert.Equal(1f, Vector3.Dot(cam.Forward, Vector3.Normalize(pivot - end)), 3);
    }

    [Fact]
    public void A_failed_stage_leaves_the_camera_where_it_is()
    {
        var kit = _content.Player(stage: 10, prefs: p => p.SetInt("KEY_IS_ROULETTE", 1));
        kit.Play();
        var start = Main.Transform.Position;
        kit.Session.End(false, 2f);
        kit.Host.StepSeconds(2);
        Assert.Equal(start, Main.Transform.Position);
        // The animator must be switched off altogether, not merely idle, so nothing of it can move
        // the camera after a failure.
        Assert.False(Main.SceneObject.GetComponent<CameraAnimator>()!.Enabled);
    }

    [Theory]
    // width, height, device, factor after the start-time rule
    [InlineData(640, 1136, "test", 1f)]
    [InlineData(640, 960, "test", 1.15f)]   // 2:3 exactly
    [InlineData(768, 1024, "test", 1.3f)]   // wider than 2:3
    [InlineData(1125, 2436, "test", 1f)]
    [InlineData(640, 1136, "iPad8,1", 1.3f)] // any iPad
    public void The_camera_size_follows_the_screen_shape(int w, int h, string model, float factor)
    {
        var host = GameHost.Start(new GameHostOptions { ScreenWidth = w, ScreenHeight = h, Device = new DeviceInfo(model, "en-US", PlatformKind.Desktop) });
        host.Step();
        // The base size of 6.65 belongs to a 640 by 1136 screen and grows as the screen gets
        // narrower. For 640 by 960 it is 6.65 * 0.5634 / 0.6667 = 5.62, and the factor 1.15 then
        // makes it 6.46.
        var adjusted = 6.65f * (640f / 1136f) / (w / (float)h);
        Assert.Equal(adjusted * factor, Main.OrthographicSize, 4);
    }

    /// <summary>
    /// Steps the host 60 times for each second asked for, rounded up, and notes the local position
    /// after each step. The position before the first step is not in the list.
    /// </summary>
    private static List<Vector3> Record(GameHost host, Transform t, double seconds)
    {
        var list = new List<Vector3>();
        for (var i = 0; i < (int)Math.Ceiling(seconds * 60); i++)
        {
            host.Step();
            list.Add(t.LocalPosition);
        }
        return list;
    }

    /// <summary>
    /// Walks the samples once and never goes back, so the targets must turn up in the given order,
    /// with any samples between them. A target counts only when a recorded frame lies within 1e-4
    /// of it; passing through it between frames is not enough.
    /// </summary>
    private static void VisitsInOrder(List<Vector3> seen, IEnumerable<Vector3> targets)
    {
        var at = 0;
        foreach (var target in targets)
        {
            while (at < seen.Count && Vector3.Distance(seen[at], target) > 1e-4f) at++;
            Assert.True(at < seen.Count, $"never reached {target} in order");
        }
    }

    [Fact]
    public void A_shake_dies_down_by_a_twentieth_each_round_and_a_second_shake_starts_from_what_is_left()
    {
        var host = GameHost.Start();
        var obj = new SceneObject("ShakyCamera");
        obj.Transform.LocalPosition = new Vector3(10, 20, 30);
        var shake = obj.AddComponent<CameraShake>();
        shake.shakeValue = 0.08f;
        var p = obj.Transform.LocalPosition;

        shake.ShakeMe();
        var first = Record(host, obj.Transform, 1.0);
        var s = 0.08f;
        // The first round swings by 0.08 and the second by 0.08 - 0.05 = 0.03, after which the
        // object returns to its starting place.
        var t = s - 0.05f;
        VisitsInOrder(first,
        [
            p + new Vector3(s, s, 0), p + new Vector3(-1.25f * s, -s, 0), p + new Vector3(1.5f * s, -s, 0),
            p + new Vector3(-t, t, 0), p + new Vector3(t, -t, 0), p,
        ]);
        Assert.Equal(p, first[^1]);
        Assert.Equal(0.05f, shake.wait, 5);

        // What is left is below zero: three moves and done, away from the start.
        shake.ShakeMe();
        // Read after the call and before any frame, and then used to build the expected path, so
        // the test fixes only the sign of the remainder. A negative value mirrors the moves: -0.02
        // would give (-0.02, -0.02), (0.025, 0.02) and (-0.03, 0.02).
        var left = shake.shakeValue;
        Assert.True(left < 0f);
        var second = Record(host, obj.Transform, 1.0);
        VisitsInOrder(second, [p + new Vector3(left, left, 0), p + new Vector3(-1.25f * left, -left, 0), p + new Vector3(1.5f * left, -left, 0)]);
        Assert.Equal(p + new Vector3(1.5f * left, -left, 0), second[^1]);
    }

    [Fact]
    public void A_score_label_waits_then_floats_up_fading_and_removes_itself()
    {
        var host = GameHost.Start();
        var obj = new SceneObject("ScorePlus");
        var label = obj.AddComponent<UiLabel>();
        label.Text = "+1";
        obj.AddComponent<ScorePlus>();
        var start = host.Runtime.Time.GameTime;

        var frames = new List<(double At, float Y, float Alpha)>();
        // The limit of 600 frames ends the loop if the label never removes itself. Each sample is
        // taken before the step, so the first shows the untouched label and the last shows it just
        // before it goes.
        while (obj.IsAlive() && frames.Count < 600)
        {
            frames.Add((host.Runtime.Time.GameTime - start, obj.Transform.LocalPosition.Y, label.Alpha));
            host.Step();
        }
        var gone = host.Runtime.Time.GameTime - start;

        Assert.All(frames.Where(f => f.At < 0.85), f => Assert.Equal((0f, 1f), (f.Y, f.Alpha)));
        // Starts a little after the 0.85 s of rest, so that a frame on the boundary, which may not
        // have moved yet, does not break the strict comparison of neighbours.
        var floating = frames.Where(f => f.At >= 0.9).ToList();
        Assert.True(floating.Zip(floating.Skip(1)).All(p => p.Second.Y > p.First.Y && p.Second.Alpha < p.First.Alpha));
        Assert.InRange(floating[^1].Y, 110f, 120f);
        Assert.InRange(floating[^1].Alpha, 0f, 0.1f);
        Assert.InRange(gone, 1.2, 1.25); // 0.85 s of rest and 0.35 s of float
    }

    [Theory]
    // smooth, wait between changes, time after a change when the colour has settled
    [InlineData(false, 0.2, 0.1)]
    [InlineData(true, 0.275, 0.225)] // the tween of 0.2 s runs after each wait of 0.2 + 0.075 s
    public void The_one_ball_label_runs_through_its_three_colours(bool smooth, double wait, double settled)
    {
        var host = GameHost.Start();
        var colours = new List<Color> { Color.FromBytes(255, 0, 0), Color.FromBytes(0, 255, 0), Color.FromBytes(0, 0, 255) };
        var obj = new SceneObject("OneBall");
        // The object stays inactive while the colours and the smooth flag are set, so both are in
        // place when the component is switched on.
        obj.SetActive(false);
        var label = obj.AddComponent<UiLabel>();
        var blink = obj.AddComponent<OneBallText>();
        blink.ColorList = colours;
        blink.isSmooth = smooth;
        obj.SetActive(true);
        host.Step();
        var start = host.Runtime.Time.GameTime;
        Assert.Equal(colours[0], label.Color);

        var seen = new List<Color>();
        for (var k = 1; k <= 4; k++)
        {
            while (host.Runtime.Time.GameTime - start < k * wait + settled) host.Step();
            seen.Add(Round(label.Color));
        }
        // Four changes from the first colour go through the list and past its end, which shows
        // that it wraps round.
        Assert.Equal(new[] { colours[1], colours[2], colours[0], colours[1] }, seen);
    }

    /// <summary>
    /// Snaps each channel to a whole byte, so the small remainder a tween may leave does not spoil
    /// the exact comparison.
    /// </summary>
    private static Color Round(Color c) => Color.FromBytes((byte)MathF.Round(c.R * 255), (byte)MathF.Round(c.G * 255), (byte)MathF.Round(c.B * 255));

    [Fact]
    public void The_tutorial_arrow_pops_in_with_the_tutorial_and_out_with_the_first_aim()
    {
        var kit = _content.Player(stage: 1);
        var arrow = kit.Get("TutorialArrow");
        // The full scale has to be read before the first step, because that step shrinks the arrow
        // to zero.
        var full = arrow.Transform.LocalScale;
        kit.Host.Step();
        Assert.Equal(Vector3.Zero, arrow.Transform.LocalScale); // hidden under the title

        kit.Play();
        kit.Host.StepSeconds(0.15);
        Assert.Equal(full, arrow.Transform.LocalScale);
        HintManager.Instance!.ShowHint(false);
        kit.Host.StepSeconds(0.15);
        Assert.Equal(Vector3.Zero, arrow.Transform.LocalScale);
    }

    /// <summary>
    /// Each case tests one reason alone: stage 4 without a restart, and stage 2 with one. Here the
    /// arrow must be inactive, unlike the arrow waiting under the title, which is only scaled to
    /// zero.
    /// </summary>
    [Theory]
    [InlineData(4, false)]
    [InlineData(2, true)] // restarted in place
    public void There_is_no_tutorial_arrow_from_stage_four_or_after_a_restart(int stage, bool retry)
    {
        var kit = _content.Player(stage);
        if (retry)
        {
            MainManager.Instance!.InGameRetry = true;
            SceneNavigator.Instance!.MoveToScene("Game");
        }
        kit.Host.StepFrames(2);
        Assert.False(kit.Get("TutorialArrow").ActiveSelf);
    }
}
