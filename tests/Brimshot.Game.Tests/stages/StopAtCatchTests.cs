/*
 * Checks that a catch stops five scripted stages for good, and that the same stages move on when
 * nothing is caught. Build sets up one stage with its stop link and glass and returns the parts to
 * watch and a moment to interrupt them. Both tests run to that moment and compare Pose texts over
 * the following twelve seconds, one after triggering the glass and one without. The second keeps
 * the first honest: a stage that never moved would pass as frozen.
 */
using System.Numerics;
using Brimshot.Engine.Scenes;
using Brimshot.Engine.Tweening;
using Brimshot.Game.Shooting;
using Brimshot.Game.Stages;

namespace Brimshot.Game.Tests.Stages;

/// <summary>The glass's catch freezes the stoppable stages through the stage's stop link, mid-motion.</summary>
public class StopAtCatchTests
{
    /// <summary>What a stage looks like now: where its frozen parts are, how big, whether shown.</summary>
    private static string Pose(IEnumerable<SceneObject> parts) =>
        string.Join(" | ", parts.Select(p => $"{p.Name} {p.Transform.LocalPosition} {p.Transform.LocalScale} {p.ActiveSelf}"));

    /// <summary>Builds a stoppable stage under a root with the stop link and a glass; returns the parts that must freeze.</summary>
    private static (SceneObject[] Frozen, BowlObject Glass, double MidMotion) Build(GimmickScene s, string script)
    {
        // The link sits on the root, and in every case the glass ends up below that root, directly
        // or through a moving part.
        var root = s.Object("Stage");
        var link = s.Add<StageNeedStopAction>(root);
        var holder = s.Object("Script", parent: root);
        SceneObject[] frozen;
        double mid;
        SceneObject glassParent = root;
        switch (script)
        {
            case "Stage46":
                var corners = new[] { new Vector3(0, 0, 0), new Vector3(12, 0, 0), new Vector3(12, 0, 12), new Vector3(0, 0, 12) };
                frozen = corners.Select((c, i) => s.Object($"Rider{i}", c, root)).ToArray();
                // Each script goes into its own typed slot of the link; the other slots stay
                // unset.
                var k46 = link.actionStage1 = s.Add<Stage46>(holder);
                k46.MovingObject = [.. frozen];
                (k46.moveduration, k46.delaytime, k46.delayStart) = (0.5f, 2f, 1f);
                glassParent = frozen[0];
                // The first move starts after delayStart, 1 s, and lasts 0.5 s, so 1.25 s is
                // halfway through it.
                mid = 1.25;
                break;
            case "K_Stage11":
                var lift = s.Object("Lift", parent: root);
                // Left disabled, so the tween does not start by itself and its motion is left to
                // the script.
                var up = s.Add<TweenPosition>(lift);
                (up.To, up.Duration, up.Enabled) = (new Vector3(0, 6, 0), 1f, false);
                // The shuttle hangs below the lift and Pose reads local positions, so both must be
                // watched: the lift's rise does not show in the shuttle's own pose.
                var shuttle = s.Object("Shuttle", parent: lift);
                var k11 = link.actionStage2 = s.Add<K_Stage11>(holder);
                (k11.parentUpDown, k11.mainObject) = (up, shuttle);
                k11.TargetList = [s.Object("Stop0", Vector3.Zero, root), s.Object("Stop1", new Vector3(10, 0, 0), root)];
                frozen = [lift, shuttle];
                glassParent = shuttle;
                mid = 0.5;
                break;
            case "K_Stage12":
                var cup = s.Object("Cup", parent: root);
                var slide = s.Add<TweenPosition>(cup);
                (slide.To, slide.Duration, slide.Enabled) = (new Vector3(0, 0, 10), 0.5f, false);
                var k12 = link.actionStage3 = s.Add<K_Stage12>(holder);
                k12.cup = slide;
                frozen = [cup];
                glassParent = cup;
                mid = 2.25;
                break;
            case "K_Stage16":
                var yellow = s.Object("Yellow", parent: root);
                var green = s.Object("Green", parent: root);
                var lifted = s.Object("Lifted", parent: root);
                // Both start with no height; Pose includes the scale, so growth counts as movement
                // even where the position stays put.
                yellow.Transform.LocalScale = green.Transform.LocalScale = new Vector3(1, 0, 1);
                var k16 = link.actionStage4 = s.Add<K_Stage16>(holder);
                (k16.YellowObject, k16.GreenObject, k16.GlassObject) = (yellow, green, lifted);
                frozen = [yellow, green, lifted];
                glassParent = lifted;
                mid = 2.4;
                break;
            // Takes K_Stage50 and also any name without a case above, so a further script needs
            // its own case or it would be tested as this one.
            default:
                var glasses = Enumerable.Range(0, 3).Select(i => s.Object($"Spot{i}", new Vector3(i * 10, 0, 0), root)).ToArray();
                var k50 = link.actionStage5 = s.Add<K_Stage50>(holder);
                k50.GlassList = [.. glasses];
                frozen = glasses;
                glassParent = root;
                mid = 3;
                break;
        }
        var glass = s.Add<BowlObject>(s.Object("Glass", parent: glassParent));
        return (frozen, glass, mid);
    }

    [Theory]
    [InlineData("Stage46")]
    [InlineData("K_Stage11")]
    [InlineData("K_Stage12")]
    [InlineData("K_Stage16")]
    [InlineData("K_Stage50")]
    public void A_catch_mid_motion_freezes_the_stage_where_it_is(string script)
    {
        var s = new GimmickScene();
        var (frozen, glass, mid) = Build(s, script);
        s.RunTo(mid);
        // Stands in for a ball landing: the catch is triggered directly on the glass, without a
        // cannon or a shot.
        glass.ShowPartcile();
        // One step passes before the reference pose is taken, so the comparison starts from the
        // stage after the catch has been handled.
        s.Step();
        var atCatch = Pose(frozen);
        // Runs well past the interrupted move, so a stage that had only paused, or that started
        // its next round, would show a different pose.
        s.RunTo(mid + 12);
        Assert.Equal(atCatch, Pose(frozen));
    }

    [Theory]
    [InlineData("Stage46")]
    [InlineData("K_Stage11")]
    [InlineData("K_Stage12")]
    [InlineData("K_Stage16")]
    [InlineData("K_Stage50")]
    public void Without_a_catch_the_same_stage_keeps_moving(string script)
    {
        var s = new GimmickScene();
        var (frozen, _, mid) = Build(s, script);
        s.RunTo(mid);
        s.Step();
        var before = Pose(frozen);
        var changed = false;
        // Stops at the first changed pose. The limit is the same twelve seconds the freeze is held
        // for, so a stage that merely rests at this moment still has time to move.
        while (s.Seconds < mid + 12 && !changed)
        {
            s.Step();
            changed = Pose(frozen) != before;
        }
        Assert.True(changed);
    }
}
