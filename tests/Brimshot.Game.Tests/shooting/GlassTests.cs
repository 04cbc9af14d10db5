/*
 * Exercises the glass of a running stage: when it carries a key, what its skin changes, where its
 * walls stand and what a catch sets off. Each test starts its own rig, handing held keys and skin
 * over as stored preferences, and then either reads the glass at once or makes a ball enter the
 * "Goal" collider. Effects of a catch play out over time, so those tests step the driver by set
 * spans and look before and after a deadline. Any change to the session or the skin has to come
 * before the catch that should feel it.
 */
using System.Numerics;
using Brimshot.Engine.Physics;
using Brimshot.Engine.Rendering;
using Brimshot.Engine.Storage;
using Brimshot.Game.App;
using Brimshot.Game.Shooting;

namespace Brimshot.Game.Tests.Shooting;

/// <summary>
/// xUnit builds one AnyStageContent for the class and passes it to the constructor, so content is
/// shared while stages are not.
/// </summary>
public class GlassTests : IClassFixture<AnyStageContent>
{
    private readonly AnyStageContent _content;

    public GlassTests(AnyStageContent content) => _content = content;

    /// <summary>
    /// Keys and skin travel through the preferences callback, so the stage picks them up the way it
    /// would a saved game.
    /// </summary>
    private ShootingRig Start(int stage, int keys = 0, int glass = 0) =>
        ShootingRig.Start(stage, _content.Root, p =>
        {
            p.SetInt(Define.KEY_KEY_PRIZE, keys);
            p.SetInt(Define.KEY_GLASS_IDX, glass);
        });

    /// <summary>
    /// First throws when no child collider has the tag, so a glass without a catch volume fails
    /// here and not later inside the ball.
    /// </summary>
    private static Collider Goal(ShootingRig rig) =>
        rig.Driver.Glass.SceneObject.GetComponentsInChildren<Collider>().First(c => c.SceneObject.CompareTag("Goal"));

    /// <summary>A ball of the cannon that enters the glass's catch volume now.</summary>
    private static Ball Catch(ShootingRig rig)
    {
        // Launch lets one frame pass, and the trigger is then called by hand, so the catch falls
        // on a known frame whatever the fall would have done.
        var ball = rig.Launch(rig.Driver.Glass.Transform.Position + new Vector3(0, 12, 0), new Vector3(0, -30, 0));
        ball.OnTriggerEnter(Goal(rig));
        return ball;
    }

    [Theory]
    // stage, keys held, key on the glass
    [InlineData(3, 0, true)]
    [InlineData(3, 2, true)]
    [InlineData(3, 3, false)]
    [InlineData(6, 1, true)]
    [InlineData(9, 2, true)]
    [InlineData(9, 5, false)]
    [InlineData(1, 0, false)]
    [InlineData(4, 0, false)]
    [InlineData(5, 1, false)]
    public void The_glass_carries_a_key_on_every_third_stage_while_fewer_than_three_are_held(int stage, int keys, bool shown)
    {
        // Both conditions must hold: stage 9 with 2 keys shows one, stage 9 with 5 keys fails on
        // the count, and stage 4 with none fails on the stage number.
        var rig = Start(stage, keys);
        Assert.Equal(shown, rig.Driver.Glass.keyObject!.SceneObject.ActiveSelf);
    }

    [Theory]
    // glass skin, share of the key's scale, key height
    [InlineData(4, 0.85f, 2.3f)]
    [InlineData(10, 0.85f, 2.3f)]
    [InlineData(0, 1f, 2f)]
    [InlineData(5, 1f, 2f)]
    public void The_tall_glasses_4_and_10_carry_the_key_higher_and_at_085_of_its_size(int skin, float share, float height)
    {
        var rig = Start(3);
        var glass = rig.Driver.Glass;
        var key = glass.keyObject!.Transform;
        // Stage 3 with no keys held has a key, and skin 0 leaves it at full size, so this is the
        // reference scale.
        var original = key.LocalScale;

        // Applied twice on purpose: the share must be taken from the original scale. Multiplying
        // the current one would give 0.85 * 0.85 = 0.7225 and fail below.
        glass.UpdateGlassIdx(skin);
        glass.UpdateGlassIdx(skin);

        Assert.Equal(original * share, key.LocalScale);
        Assert.Equal(height, key.LocalPosition.Y, 1e-5);

        // Returning to an ordinary skin must undo both the smaller scale and the extra height.
        glass.UpdateGlassIdx(1);
        Assert.Equal(original, key.LocalScale);
        Assert.Equal(2f, key.LocalPosition.Y, 1e-5);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(4)]
    [InlineData(10)]
    [InlineData(17)]
    public void The_stored_glass_skin_picks_the_model_and_the_resting_point(int skin)
    {
        var rig = Start(3, glass: skin);
        var glass = rig.Driver.Glass;

        // Comparing all models against the index also proves that the others are switched off.
        for (var i = 0; i < glass.GlassModel.Count; i++) Assert.Equal(i == skin, glass.GlassModel[i].ActiveSelf);
        Assert.Same(glass.FixPostionList[skin], glass.FixBallPosition);
        // Read as a ratio to keyScale, so the check does not depend on how large the key was
        // built.
        var scale = glass.keyObject!.Transform.LocalScale.X / glass.keyScale.X;
        Assert.Equal(skin is 4 or 10 ? 0.85f : 1f, scale, 1e-5);
    }

    [Theory]
    [InlineData(0)] [InlineData(1)] [InlineData(2)] [InlineData(3)] [InlineData(4)] [InlineData(5)]
    [InlineData(6)] [InlineData(7)] [InlineData(8)] [InlineData(9)] [InlineData(10)] [InlineData(11)]
    [InlineData(12)] [InlineData(13)] [InlineData(14)] [InlineData(15)] [InlineData(16)] [InlineData(17)]
    public void Each_glass_holds_the_ball_where_it_is_drawn(int skin)
    {
        var rig = Start(1, glass: skin);
        var model = rig.Driver.Glass.GlassModel[skin];
        var lathe = model.GetComponent<MeshRenderer>()!;
        var outline = GlassOutline.From(lathe.Profile)!;
        var built = model.GetComponent<GlassColliders>()!;
        // The walls have no more sides than MaxSides, even when the drawn shape has more segments,
        // so the smaller number sets the polygon to expect.
        var sides = Math.Min(lathe.Segments, built.MaxSides);
        var foot = model.Transform.Position;

        // From the middle outward at several heights and bearings, the first thing met is a wall of the
        // glass, where the drawn inside is (a many-sided glass's walls are chords of its circle).
        for (var y = outline.Floor + 0.3f; y < outline.Rim - 0.2f; y += 0.9f)
            for (var bearing = 0; bearing < 360; bearing += 45)
            {
                // Bearings turn about the vertical axis from +Z, eight directions per height.
                var direction = Vector3.Transform(Vector3.UnitZ, Quaternion.CreateFromAxisAngle(Vector3.UnitY, float.DegreesToRadians(bearing)));
                Assert.True(Brimshot.Engine.Physics.Physics.Raycast(foot + Vector3.UnitY * y, direction, out var hit, 20f, Define.LayerMaskNo.GLASS),
                    $"glass {skin}: nothing at height {y}, bearing {bearing}");
                Assert.Equal(Define.TagName.BOWL, hit.Collider.SceneObject.Tag);
                var inner = outline.Inner(y);
                // The middle of a chord lies at inner * cos(pi / sides) and its corners at inner.
                // With 16 sides and an inner radius of 5 the hit may lie between 4.904 and 5,
                // widened by 0.05 at both ends.
                Assert.InRange(hit.Distance, inner * MathF.Cos(MathF.PI / sides) - 0.05f, inner + 0.05f);
            }

        // The aim comes to rest on the opening, over the rim.
        Assert.True(Brimshot.Engine.Physics.Physics.Linecast(foot + Vector3.UnitY * 30f, foot, out var top, Define.LayerMaskNo.DEFAULT));
        // The rim is measured from the model's foot and the hit is in world space, so the foot's
        // height is taken off first.
        Assert.Equal(outline.Rim, top.Point.Y - foot.Y, 2);
    }

    [Fact]
    public void Changing_the_glass_during_a_stage_moves_where_the_ball_comes_to_rest()
    {
        var rig = Start(1);
        var glass = rig.Driver.Glass;
        // The skin changes after the stage has started, so a resting point remembered from the
        // start would send the ball to the wrong place.
        glass.UpdateGlassIdx(5);

        var ball = Catch(rig);
        rig.Driver.StepSeconds(0.35);

        Assert.True(Vector3.Distance(glass.FixPostionList[5].Position, ball.Transform.Position) < 1e-3f);
        // Keeps the check above meaningful: if both skins shared a resting point, a ball that
        // ignored the change would pass too.
        Assert.NotEqual(glass.FixPostionList[0].Position, glass.FixPostionList[5].Position);
    }

    [Fact]
    public void A_collected_key_counts_once_its_flight_into_the_counter_ends()
    {
        var rig = Start(3);
        var key = rig.Driver.Glass.keyObject!;

        Catch(rig);

        // The fading material is on as soon as the trigger returns, before another frame passes.
        Assert.All(key.MeshList, r => Assert.Same(key.FadeMaterial, r.Material));
        rig.Driver.StepSeconds(1.1);
        // At 1.1 seconds the key is already invisible but not yet counted; the next 0.2 seconds
        // take it past the end of its flight.
        Assert.Equal(0, rig.Driver.Prefs.GetInt(Define.KEY_KEY_PRIZE));
        Assert.True(key.MeshList.All(r => r.Tint.A < 0.01f));
        rig.Driver.StepSeconds(0.2);
        Assert.Equal(1, rig.Driver.Prefs.GetInt(Define.KEY_KEY_PRIZE));
    }

    [Fact]
    public void A_catch_without_a_key_leaves_the_count_alone()
    {
        // Stage 4 has no key. Starting from 1 makes both a wrong increment and a reset to zero
        // show up.
        var rig = Start(4, keys: 1);

        Catch(rig);
        rig.Driver.StepSeconds(2);

        Assert.Equal(1, rig.Driver.Prefs.GetInt(Define.KEY_KEY_PRIZE));
    }

    [Theory]
    // balls shot before the catch, ring tinted and extra burst
    [InlineData(0, true)]
    [InlineData(1, true)]
    [InlineData(2, false)]
    public void Only_a_catch_by_the_first_shot_tints_the_ring_and_adds_the_extra_burst(int shots, bool firstShot)
    {
        var rig = Start(1);
        var glass = rig.Driver.Glass;
        // Set after the start and before the catch, which reads it. Both 0 and 1 count as the
        // first shot; 2 does not.
        rig.Driver.Session.CountShootedBall = shots;
        var tint = glass.CirlceSprite!.Color;

        Catch(rig);
        rig.Driver.Step();

        // The ring's fade drives its alpha, so compare the colour alone.
        var rgb = glass.CirlceSprite.Color with { A = 1 };
        Assert.Equal(firstShot ? BowlObject.OneBallTint with { A = 1 } : tint with { A = 1 }, rgb);
        Assert.Equal(firstShot, glass.particleOneBall!.IsPlaying);
        var theme = MainManager.Instance!.SkinIndex;
        // The ordinary burst depends on the current theme, and it plays whether or not this was
        // the first shot.
        for (var i = 0; i < glass.particleClear.Count; i++) Assert.Equal(i == theme, glass.particleClear[i].IsPlaying);
        Assert.True(glass.tweenAlpha!.SceneObject.ActiveSelf);
    }

    [Fact]
    public void The_celebration_plays_once_and_its_ring_goes_away_after_the_tween()
    {
        var rig = Start(1);
        var glass = rig.Driver.Glass;

        glass.ShowPartcile();
        Assert.True(glass.IsPlaying);
        // Stopping the bursts by hand leaves IsPlaying true, so a second call that restarted them
        // would be seen.
        foreach (var p in glass.particleClear) p.Stop();
        glass.ShowPartcile();
        Assert.All(glass.particleClear, p => Assert.False(p.IsPlaying));

        rig.Driver.StepSeconds(glass.tweenScale!.Duration + 0.15);
        Assert.False(glass.IsPlaying);
        Assert.False(glass.tweenAlpha!.SceneObject.ActiveSelf);
    }
}
