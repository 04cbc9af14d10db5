/*
 * Drives a roulette visit from its opening banner to its recorded prize, on a scene built by hand.
 * Start boots a host from preferences that mark a roulette visit, builds three dishes under an
 * inactive root and then activates it. A test next either sets a dish's result through Land or
 * drops physical balls, and steps the host until the dish's State returns to None. Prizes are read
 * from the static MainManager and GameManager instances, which belong to the host Start has just
 * booted, so Start comes first in each test.
 */
using System.Numerics;
using Brimshot.Engine.Physics;
using Brimshot.Engine.Scenes;
using Brimshot.Engine.Storage;
using Brimshot.Game.App;
using Brimshot.Game.Roulette;
using Brimshot.Game.Session;
using Brimshot.Game.Tests.Session;

namespace Brimshot.Game.Tests.Roulette;

/// <summary>
/// xUnit creates one content folder for the class and hands it to each test; the tests only read
/// from it and boot a host of their own.
/// </summary>
public class RouletteTests : IClassFixture<StandInContent>
{
    private readonly StandInContent _content;

    public RouletteTests(StandInContent content) => _content = content;

    private sealed record Rig(GameHost Host, RouletteManager Manager, RouletteDish Dish6, RouletteDish Dish5, RouletteDish Dish4);

    /// <summary>A roulette visit with three dishes of flat segment boxes laid out in a ring.</summary>
    private Rig Start(params int[] alreadyWon)
    {
        var prefs = new MemoryPreferences();
        prefs.SetInt("KEY_RESET_OLD_USER", 1);
        prefs.SetInt("KEY_STAGE", 10);
        prefs.SetInt("KEY_IS_ROULETTE", 1);
        var host = _content.Start(prefs);
        // Earlier wins go in before the root is activated because they decide which dish shows:
        // none gives the six-segment dish, while 4 and 5 together give the four-segment one.
        MainManager.Instance!.RouletteIdxGet.AddRange(alreadyWon);

        var root = new SceneObject("Roulette");
        // The root stays inactive until the manager and dishes are wired together, so activation
        // at the end finds complete references.
        root.SetActive(false);
        var manager = root.AddComponent<RouletteManager>();
        // Builds one dish under the root; firstOrder gives the amount index each segment starts
        // with.
        RouletteDish Dish(int segments, int[] firstOrder)
        {
            var d = new SceneObject($"Dish{segments}");
            d.Transform.SetParent(root.Transform);
            var dish = d.AddComponent<RouletteDish>();
            dish.rouletteManager = manager;
            var lockCollider = new SceneObject("LOCK_BALL_INSIDE");
            lockCollider.Transform.SetParent(d.Transform);
            dish.LockBallCollider = lockCollider;
            // The first dish has a win animation per amount; the later ones share one.
            for (var a = 0; a < (segments == 6 ? 6 : 1); a++)
            {
                var animation = new SceneObject($"Win{a}");
                animation.Transform.SetParent(d.Transform);
                animation.SetActive(false);
                dish.DishAnimationList.Add(animation);
            }
            for (var i = 0; i < segments; i++)
            {
                var holder = new SceneObject($"Slot{i}");
                holder.Transform.SetParent(d.Transform);
                // The holder sits at the dish's centre and is only rotated; the segment's offset
                // of 6 along the holder's Z then places it on the ring. Six segments stand 60
                // degrees apart, five 72 and four 90.
                holder.Transform.LocalEulerAngles = new Vector3(0, 360f / segments * i, 0);
                var seg = new SceneObject($"Segment{i}");
                seg.Transform.SetParent(holder.Transform);
                seg.Transform.LocalPosition = new Vector3(0, 0, 6);
                seg.AddComponent<BoxCollider>().Size = new Vector3(4, 1, 4);
                var piece = seg.AddComponent<RoulettePiece>();
                piece.Dish = dish;
                piece.CoinAmountIndex = firstOrder[i % firstOrder.Length];
                piece.line = new SceneObject("Line");
                piece.line.Transform.SetParent(seg.Transform);
                piece.line.SetActive(false);
                // Six labels go on each segment whatever the dish's size, because CoinList is
                // indexed by amount, 0 to 5, and not by segment.
                for (var c = 0; c < 6; c++)
                {
                    var label = new SceneObject($"Coin{c}");
                    label.Transform.SetParent(seg.Transform);
                    piece.CoinList.Add(label);
                }
                dish.roulettePiecesList.Add(piece);
            }
            return dish;
        }
        var dish6 = Dish(6, [0, 1, 2, 3, 4, 5]);
        // Zeros suffice for the later dishes, whose amounts are worked out from the earlier wins;
        // the tests below check the resulting order.
        var dish5 = Dish(5, [0, 0, 0, 0, 0]);
        var dish4 = Dish(4, [0, 0, 0, 0]);
        manager.rouletteDish6 = dish6;
        manager.rouletteDish5 = dish5;
        manager.rouletteDish4 = dish4;
        root.SetActive(true);
        host.Step();
        return new Rig(host, manager, dish6, dish5, dish4);
    }

    /// <summary>
    /// Replaces a ball's landing without physics. The index is stored as an amount index, which
    /// matches the segment number on the six-segment dish because segment i is built with amount i.
    /// Stop(5f) leaves the dish turning for 5 s, so a caller must step beyond that before reading a
    /// prize.
    /// </summary>
    private static void Land(Rig rig, RouletteDish dish, int segmentIndex)
    {
        dish.AmountIndex = segmentIndex; // what a segment's contact hands the dish
        dish.Stop(5f);
    }

    [Fact]
    public void A_roulette_visit_shows_the_bonus_banner_which_drops_its_band_as_it_moves_up()
    {
        var host = Start().Host;
        // Inactive objects are searched too, so a hidden banner fails on the next assertion with
        // its message and not inside Single.
        var frame = host.Runtime.FindObjectsOfType<RouletteFrame>(includeInactive: true).Single();
        Assert.True(frame.SceneObject.ActiveInHierarchy, "the banner is not shown on a roulette visit");
        var caption = frame.SceneObject.GetComponentsInChildren<Brimshot.Engine.Ui.UiLabel>(includeInactive: true).Single();
        Assert.Equal("BONUS STAGE", caption.LocalizeKey);
        Assert.False(string.IsNullOrWhiteSpace(caption.Text));
        Assert.True(frame.BackFrame is { ActiveSelf: true }, "the band behind the banner is missing");

        // The wait is taken from the frame's own delay and move time, with 0.2 s to spare, so
        // changing those settings does not break the test.
        host.StepSeconds(frame.DelayStart + frame.MoveUpSpeed + 0.2);
        Assert.False(frame.BackFrame!.ActiveSelf);
        // The last argument is a tolerance: heights from 526.5 to 527.5 pass.
        Assert.Equal(527f, frame.Transform.LocalPosition.Y, 0.5f);
    }

    [Fact]
    public void A_first_win_on_600_is_recorded_and_the_next_dish_shows_the_rest_in_order()
    {
        var rig = Start();
        Assert.True(rig.Dish6.SceneObject.ActiveSelf);
        Assert.False(rig.Dish5.SceneObject.ActiveSelf || rig.Dish4.SceneObject.ActiveSelf);
        rig.Host.StepSeconds(2); // at speed
        Assert.Equal(RouletteDish.RouletteState.Starting, rig.Dish6.State);
        var ends = new List<bool>();
        // Subscribed before Land, since the game state already changes inside that call and an
        // event raised there would otherwise be missed.
        GameManager.Instance!.OnGameEnd += ends.Add;

        Land(rig, rig.Dish6, 4);
        Assert.Equal(GameManager.GameState.End, GameManager.Instance.gameState);
        // The game counts as ended at once, yet the dish must still be turning 0.1 s before its 5
        // s are up.
        rig.Host.StepSeconds(4.9);
        Assert.Equal(RouletteDish.RouletteState.Starting, rig.Dish6.State); // keeps spinning for 5 s
        Assert.True(rig.Host.StepUntil(() => rig.Dish6.State == RouletteDish.RouletteState.None, 60 * 30));

        Assert.Equal(new[] { 4 }, MainManager.Instance!.RouletteIdxGet);
        Assert.Equal(4, GameManager.Instance.RouletteAmountIdx);
        Assert.Equal(new[] { true }, ends);
        // On this dish the win animation is picked by amount index, so only entry 4 may be active.
        Assert.Equal(new[] { false, false, false, false, true, false }, rig.Dish6.DishAnimationList.Select(a => a.ActiveSelf));

        rig.Dish6.PlaySwitchDishParticle();
        Assert.True(rig.Dish5.SceneObject.ActiveSelf);
        Assert.False(rig.Dish6.SceneObject.ActiveSelf);
        // These are amount indexes 0, 5, 1, 3 and 2: the 600 at index 4 has been won and is left
        // out.
        Assert.Equal(new[] { 0, 2000, 20, 100, 50 }, rig.Dish5.roulettePiecesList.Select(p => p.CoinAmount));
    }

    [Fact]
    public void After_wins_on_600_and_2000_the_four_segment_dish_and_its_dividers()
    {
        var rig = Start(4, 5);
        Assert.True(rig.Dish4.SceneObject.ActiveSelf);
        Assert.Equal(new[] { 0, 1, 3, 2 }, rig.Dish4.roulettePiecesList.Select(p => p.CoinAmountIndex));
        // Dividers show on the first and last segments only, the ones holding amount indexes 0 and
        // 2.
        Assert.Equal(new[] { true, false, false, true }, rig.Dish4.roulettePiecesList.Select(p => p.line!.ActiveSelf));
        Assert.All(rig.Dish4.roulettePiecesList, p => Assert.True(p.CoinList[p.CoinAmountIndex].ActiveSelf));
        // Together with the line above, this proves that the one visible label is the one for the
        // segment's own amount.
        Assert.All(rig.Dish4.roulettePiecesList, p => Assert.Equal(1, p.CoinList.Count(c => c.ActiveSelf)));
    }

    [Fact]
    public void A_ball_in_the_failure_volume_ends_the_visit_without_a_prize()
    {
        var rig = Start();
        var fail = new SceneObject("FailVolume").AddComponent<RouletteTriggerFailed>();
        fail.rouletteManager = rig.Manager;
        var box = fail.SceneObject.AddComponent<BoxCollider>();
        box.IsTrigger = true;
        box.Size = new Vector3(40, 2, 40);
        // The volume's top is at -19 and the ball's underside starts at -13, both below the
        // dishes, so the ball falls 6 units into the trigger without touching a segment.
        fail.Transform.Position = new Vector3(0, -20, 0);
        var ends = new List<bool>();
        GameManager.Instance!.OnGameEnd += ends.Add;

        Land(rig, rig.Dish6, 5); // it had touched 2000 first
        var ball = new SceneObject("Ball");
        ball.Transform.Position = new Vector3(0, -12, 0);
        ball.AddComponent<SphereCollider>().Radius = 1f;
        ball.AddComponent<RigidBody>();
        Assert.True(rig.Host.StepUntil(() => ends.Count > 0, 120));

        // A single false also shows that Land raised no event of its own, although the list was
        // subscribed before it.
        Assert.Equal(new[] { false }, ends);
        Assert.True(rig.Host.StepUntil(() => rig.Dish6.State == RouletteDish.RouletteState.None, 60 * 30));
        // The dish still comes to rest with index 5 set, but the failure must keep it from being
        // recorded. The empty list matters because the 0 checked next is also a valid amount
        // index.
        Assert.Empty(MainManager.Instance!.RouletteIdxGet);
        Assert.Equal(0, GameManager.Instance.RouletteAmountIdx);
        Assert.All(rig.Dish6.DishAnimationList, a => Assert.False(a.ActiveSelf));
        Assert.True(fail.IsFailed);
    }

    [Fact]
    public void The_last_segment_touched_before_the_stop_is_the_prize()
    {
        var rig = Start();
        var dish = rig.Dish6;
        // Segments are looked up by amount and not by list position, so the test does not depend
        // on how they are ordered.
        var twenty = dish.roulettePiecesList.First(p => p.CoinAmountIndex == 1);
        var hundred = dish.roulettePiecesList.First(p => p.CoinAmountIndex == 3);
        rig.Host.Step();

        // A plain body named like a ball falls on the 20 segment, then on the 100 segment.
        SceneObject Drop(RoulettePiece on)
        {
            var b = new SceneObject("Ball");
            // The position is read at the moment of the drop because the dish is turning. The ball
            // starts 1.7 above the segment's top: 3 less half the box's height, 0.5, and the
            // radius, 0.8.
            b.Transform.Position = on.Transform.Position + new Vector3(0, 3, 0);
            b.AddComponent<SphereCollider>().Radius = 0.8f;
            b.AddComponent<RigidBody>();
            return b;
        }
        var first = Drop(twenty);
        Assert.True(rig.Host.StepUntil(() => dish.AmountIndex == 1, 120));
        // The first ball is removed so that it cannot touch another segment and overwrite the
        // index.
        SceneObject.Destroy(first);
        Drop(hundred);
        Assert.True(rig.Host.StepUntil(() => dish.AmountIndex == 3, 120));
        // Nothing here calls Stop, so the contacts themselves have to bring the dish to rest.
        Assert.True(rig.Host.StepUntil(() => dish.State == RouletteDish.RouletteState.None, 60 * 40));

        Assert.Equal(new[] { 3 }, MainManager.Instance!.RouletteIdxGet);
        Assert.Equal(3, GameManager.Instance!.RouletteAmountIdx);
    }
}
