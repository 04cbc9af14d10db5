/*
 * Plays stage scripts in simulated time and compares the positions, angles, scales and visibility
 * of their parts with values worked out by hand. Each test makes a fresh GimmickScene, creates the
 * parts, adds the script and fills its fields, and only then steps, so the script's start finds
 * its references and time counts from zero. Carousel, Lift, Doors and Pillars build the larger
 * rigs, while the other tests build theirs in place. Tests that call RunTo look at a single
 * moment, often just before or after an expected change. The K_Stage50 and K_Stage55 tests watch
 * every frame instead, because they check exclusivity and the order of starts.
 */
using System.Numerics;
using Brimshot.Engine.Scenes;
using Brimshot.Engine.Tweening;
using Brimshot.Game.Stages;

namespace Brimshot.Game.Tests.Stages;

/// <summary>
/// Each stage script's step sequence, read off at chosen times: where its parts are (or which are shown)
/// against the waits and moves of the script. Moves are 10 units or more, so a frame's slip (at most a
/// sixth of a unit at these speeds) stays well inside the tolerance.
/// </summary>
public class ScriptTimingTests
{
    /// <summary>
    /// Largest accepted error for a position, in units. A door in the K_Stage12 test covers 6 units
    /// in 0.5 s, or 0.2 a frame, so this allows two frames of slip there.
    /// </summary>
    private const float Near = 0.4f;

    /// <summary>
    /// The first slide runs from 3 to 3.75 s, so 3.375 is halfway and expects half of 7.5. The
    /// second begins at 3 + 3.75 = 6.75 s and is fully open at 7.5 with the signs swapped. The
    /// third, at 11.25, is back on the first sides.
    /// </summary>
    [Theory]
    // seconds, bridge 1 x, bridge 2 x: open after 3 s for 0.75 s each way, every 3.75 s, alternating sides
    [InlineData(2.9, 0, 0)]
    [InlineData(3.375, -3.75, 3.75)]
    [InlineData(3.75, -7.5, 7.5)]
    [InlineData(4.6, 0, 0)]
    [InlineData(6.6, 0, 0)]
    [InlineData(7.5, 7.5, -7.5)]
    [InlineData(8.35, 0, 0)]
    [InlineData(11.25, -7.5, 7.5)]
    public void Stage1_slides_its_bridges_apart_every_three_and_three_quarter_seconds(double at, float x1, float x2)
    {
        var s = new GimmickScene();
        var b1 = s.Object("Bridge1", new Vector3(0, 0, 0));
        // The second bridge starts at z = 10 so that the last assertion can show the slide changes
        // x and leaves the bridge's own z alone.
        var b2 = s.Object("Bridge2", new Vector3(0, 0, 10));
        var script = s.Add<Stage1>(s.Object("Stage"));
        script.bridge1 = b1;
        script.bridge2 = b2;
        s.RunTo(at);
        Assert.Equal(x1, b1.Transform.LocalPosition.X, Near);
        Assert.Equal(x2, b2.Transform.LocalPosition.X, Near);
        Assert.Equal(10f, b2.Transform.LocalPosition.Z, 3);
    }

    /// <summary>
    /// The 1.5 s counts from when the block sets off, not from when it lands: it leaves at 2 s,
    /// turns back at 3.5 s and is home by 4.35. The next descent starts at 2 + 3.5 = 5.5 s, so 5.45
    /// still reads 0.
    /// </summary>
    [Theory]
    // seconds, height: down 2 s after start, held 1.5 s, up again, every 3.5 s
    [InlineData(1.9, 0)]
    [InlineData(2.375, -2)]
    [InlineData(3.0, -4)]
    [InlineData(3.45, -4)]
    [InlineData(4.35, 0)]
    [InlineData(5.45, 0)]
    [InlineData(6.5, -4)]
    public void Stage3_lowers_its_block_and_raises_it_again(double at, float y)
    {
        var s = new GimmickScene();
        var block = s.Object("Block");
        s.Add<Stage3>(s.Object("Stage")).movingObject = block;
        s.RunTo(at);
        Assert.Equal(y, block.Transform.LocalPosition.Y, Near);
    }

    /// <summary>
    /// Listed in the order the riders travel, 12 units apart. Rider i starts at corner i, and the
    /// expected positions step through this array by index, so reordering it changes the route
    /// being tested.
    /// </summary>
    private static readonly Vector3[] Corners = [new(0, 0, 0), new(12, 0, 0), new(12, 0, 12), new(0, 0, 12)];

    /// <summary>
    /// Builds the Stage46 rig with a first move at 1 s and moves of 0.5 s. The rows and the stop
    /// time in the tests below are worked out from these settings and must change with them.
    /// </summary>
    private static (GimmickScene S, Stage46 Script, SceneObject[] Objects) Carousel()
    {
        var s = new GimmickScene();
        var objects = Corners.Select((c, i) => s.Object($"Rider{i}", c)).ToArray();
        var script = s.Add<Stage46>(s.Object("Stage"));
        script.MovingObject = [.. objects];
        script.moveduration = 0.5f;
        script.delaytime = 2f;
        script.delayStart = 1f;
        return (s, script, objects);
    }

    /// <summary>
    /// Moves start at 1, 2, 3 and 4 s and take half a second, so each x.6 row reads the riders just
    /// after they arrive. The next round starts 2 s after the fourth move began, at 6 s, which is
    /// why 5.9 still expects home.
    /// </summary>
    [Theory]
    // seconds, the corner the first rider is at (rider i is i corners further on): a move each second
    // from 1 s on, the fourth one home, then a full delay before the next round
    [InlineData(0.9, 0)]
    [InlineData(1.6, 1)]
    [InlineData(2.6, 2)]
    [InlineData(3.6, 3)]
    [InlineData(4.6, 0)]
    [InlineData(5.9, 0)]
    [InlineData(6.6, 1)]
    public void Stage46_moves_its_four_riders_round_in_step_and_home_after_four_moves(double at, int corner)
    {
        var (s, _, objects) = Carousel();
        s.RunTo(at);
        // The modulo wraps the route round. At 3.6 s the corner is 3, so rider 2 is expected at (3
        // + 2) % 4 = 1, which is (12, 0, 12) minus one side, or (12, 0, 0).
        for (var i = 0; i < objects.Length; i++)
            Assert.True(Vector3.Distance(Corners[(corner + i) % 4], objects[i].Transform.LocalPosition) < Near,
                $"rider {i} at {objects[i].Transform.LocalPosition}, not corner {(corner + i) % 4}");
    }

    [Fact]
    public void A_stopped_Stage46_freezes_its_riders_mid_move_and_makes_no_further_move()
    {
        var (s, script, objects) = Carousel();
        // The first move runs from 1 to 1.5 s, so 1.25 catches the riders about 6 units from the
        // nearest corner.
        s.RunTo(1.25);
        script.StopAction();
        var frozen = objects.Select(o => o.Transform.LocalPosition).ToArray();
        // Proves the stop came in mid-move. Riders frozen while resting at a corner would satisfy
        // the later comparison without showing that a running move was cut off.
        Assert.Contains(frozen, p => Corners.All(c => Vector3.Distance(c, p) > 1f)); // caught between corners
        s.RunTo(12);
        // The comparison is exact, with no tolerance, so even a slight drift after the stop fails.
        // By 12 s a running script would have begun further rounds.
        Assert.Equal(frozen, objects.Select(o => o.Transform.LocalPosition).ToArray());
    }

    /// <summary>
    /// The two 45° rows are opposite turns. The first is 1.75 + 0.25 = 2.0 s on the way out, the
    /// second 2.25 + 1.75 + 0.25 = 4.25 s on the way back.
    /// </summary>
    [Theory]
    // seconds, y angle: a 0.5 s turn of 90° after 1.75 s, then the next after another 1.75 s
    [InlineData(1.7, 0)]
    [InlineData(2.0, 45)]
    [InlineData(2.3, 90)]
    [InlineData(3.95, 90)]
    [InlineData(4.25, 45)]
    public void Stage7_turns_its_gate_after_each_rest(double at, float angle)
    {
        var s = new GimmickScene();
        var gate = s.Object("Gate");
        var turn = s.Add<TweenRotation>(gate);
        turn.From = Vector3.Zero;
        turn.To = new Vector3(0, 90, 0);
        turn.Duration = 0.5f;
        turn.Enabled = false;
        s.Add<Stage7>(s.Object("Stage")).tweenRotation = turn;
        s.RunTo(at);
        // The gate turns 90° in 0.5 s, which is 3° a frame, so 4° allows for one frame of slip.
        Assert.Equal(angle, gate.Transform.LocalEulerAngles.Y, 4f);
    }

    /// <summary>
    /// The first round lifts until 1 s, holds until 2.5, is down by 3.5 and has shuttled by 4.25. A
    /// round takes about 4.5 s, so 8.85 and 13.3 fall at the ends of the second and third, with the
    /// shuttle at 20 and then wrapped back to 0.
    /// </summary>
    [Theory]
    // seconds, lift height, shuttle x: up 1 s, held 1.5 s, down 1 s, then the shuttle moves on over 0.75 s
    [InlineData(0.5, 3, 0)]
    [InlineData(2.0, 6, 0)]
    [InlineData(3.55, 0, 0)]
    [InlineData(4.4, 0, 10)]
    [InlineData(6.5, 6, 10)]
    [InlineData(8.85, 0, 20)]
    [InlineData(13.3, 0, 0)]
    public void K_Stage11_lifts_then_shuttles_to_the_next_stop_and_wraps_round(double at, float y, float x)
    {
        var s = new GimmickScene();
        var (script, lift, shuttle) = Lift(s);
        s.RunTo(at);
        Assert.Equal(y, lift.Transform.LocalPosition.Y, Near);
        Assert.Equal(x, shuttle.Transform.LocalPosition.X, Near);
    }

    private static (K_Stage11 Script, SceneObject Lift, SceneObject Shuttle) Lift(GimmickScene s)
    {
        var lift = s.Object("Lift");
        var up = s.Add<TweenPosition>(lift);
        up.From = Vector3.Zero;
        up.To = new Vector3(0, 6, 0);
        up.Duration = 1f;
        up.Enabled = false;
        // The shuttle is a child of the lift, so it rises with it while its own local x changes
        // only when it is shuttled. That lets the test read the two movements separately.
        var shuttle = s.Object("Shuttle", parent: lift);
        var script = s.Add<K_Stage11>(s.Object("Stage"));
        script.parentUpDown = up;
        script.mainObject = shuttle;
        // The order of this list is the route: x goes 0, 10, 20 and then back to the first stop.
        script.TargetList = [s.Object("Stop0", new Vector3(0, 0, 0)), s.Object("Stop1", new Vector3(10, 0, 0)), s.Object("Stop2", new Vector3(20, 0, 0))];
        return (script, lift, shuttle);
    }

    private static (K_Stage12 Script, SceneObject Left, SceneObject Cup) Doors(GimmickScene s)
    {
        // Makes a tween that is switched off and starts from wherever the object stands now, so
        // the object must be placed before this is called. The right door, placed at 4, slides to
        // 10, which is 6 units like the left one.
        TweenPosition Slide(SceneObject o, Vector3 to)
        {
            var t = s.Add<TweenPosition>(o);
            t.From = o.Transform.LocalPosition;
            t.To = to;
            t.Duration = 0.5f;
            t.Enabled = false;
            return t;
        }
        var left = s.Object("Left");
        var right = s.Object("Right", new Vector3(4, 0, 0));
        var cup = s.Object("Cup");
        var script = s.Add<K_Stage12>(s.Object("Stage"));
        script.left = Slide(left, new Vector3(-6, 0, 0));
        script.right = Slide(right, new Vector3(10, 0, 0));
        script.cup = Slide(cup, new Vector3(0, 0, 10));
        return (script, left, cup);
    }

    /// <summary>
    /// The second opening comes 3.5 s after the first, so 4.1, 4.95 and 6.1 repeat 0.6, 1.45 and
    /// 2.6 with the cup going back instead of out. A full round is 7 s, which makes 7.6 the same
    /// point as 0.6.
    /// </summary>
    [Theory]
    // seconds, left door x, cup z: doors open 0.5 s, held 1 s, shut 0.5 s, then the cup moves; twice a round
    [InlineData(0.6, -6, 0)]
    [InlineData(1.45, -6, 0)]
    [InlineData(1.95, -0.75, 0)]
    [InlineData(2.6, 0, 10)]
    [InlineData(4.1, -6, 10)]
    [InlineData(4.95, -6, 10)]
    [InlineData(6.1, 0, 0)]
    [InlineData(7.6, -6, 0)]
    public void K_Stage12_opens_its_doors_twice_between_moves_of_the_cup(double at, float leftX, float cupZ)
    {
        var s = new GimmickScene();
        var (_, left, cup) = Doors(s);
        s.RunTo(at);
        Assert.Equal(leftX, left.Transform.LocalPosition.X, Near);
        Assert.Equal(cupZ, cup.Transform.LocalPosition.Z, Near);
    }

    [Fact]
    public void A_K_Stage12_stopped_mid_cycle_keeps_its_doors_going_and_only_the_cup_freezes()
    {
        var s = new GimmickScene();
        var (script, left, cup) = Doors(s);
        // The cup moves from about 2 to 2.5 s, so stopping at 2.25 catches it near the middle. The
        // range check below confirms that it was neither at rest at 0 nor already at 10.
        s.RunTo(2.25);
        script.StopAction();
        var cupAt = cup.Transform.LocalPosition;
        Assert.InRange(cupAt.Z, 1f, 9f);
        // The script has already been stopped here, yet the doors must still make their second
        // opening.
        s.RunTo(4.1);
        Assert.Equal(-6f, left.Transform.LocalPosition.X, Near);
        s.RunTo(7.6);
        Assert.Equal(-6f, left.Transform.LocalPosition.X, Near); // the next round's first opening
        // By 12 s the cup would have been moved several more times, so an unchanged position shows
        // that no later round reaches it.
        s.RunTo(12);
        Assert.Equal(cupAt, cup.Transform.LocalPosition);
    }

    private static (K_Stage16 Script, SceneObject Yellow, SceneObject Green, SceneObject Glass) Pillars(GimmickScene s)
    {
        var yellow = s.Object("Yellow");
        // The pillars start with no height, so any height seen later comes from the script.
        yellow.Transform.LocalScale = new Vector3(1, 0, 1);
        var green = s.Object("Green");
        green.Transform.LocalScale = new Vector3(1, 0, 1);
        var glass = s.Object("Glass");
        var script = s.Add<K_Stage16>(s.Object("Stage"));
        script.YellowObject = yellow;
        script.GreenObject = green;
        script.GlassObject = glass;
        return (script, yellow, green, glass);
    }

    /// <summary>
    /// Steps start at 2, 4.75, 7.5 and 10.25 s, and the first four rows after 1.9 read the result
    /// 0.85 to 1 s into each. At 15.8 the first step's result has come round again. Green reads
    /// 0.49 at 8.35, so a pillar on its way out is not necessarily flat.
    /// </summary>
    [Theory]
    // seconds, glass height, yellow and green heights: a step every 2.75 s from 2 s on
    [InlineData(1.9, 0, 0, 0)]
    [InlineData(3.0, 9, 1, 0)]
    [InlineData(5.6, 18, 1, 1)]
    [InlineData(8.35, 9, 1, 0.49)]
    [InlineData(11.1, 0, 0, 0)]
    [InlineData(15.8, 9, 1, 0)]
    public void K_Stage16_raises_and_lowers_the_glass_on_its_two_pillars(double at, float glassY, float yellowY, float greenY)
    {
        var s = new GimmickScene();
        var (_, yellow, green, glass) = Pillars(s);
        s.RunTo(at);
        Assert.Equal(glassY, glass.Transform.LocalPosition.Y, Near);
        // Pillar heights run only from 0 to 1, so the position tolerance of 0.4 would be far too
        // loose here.
        Assert.Equal(yellowY, yellow.Transform.LocalScale.Y, 0.05f);
        Assert.Equal(greenY, green.Transform.LocalScale.Y, 0.05f);
    }

    /// <summary>
    /// Each string has one character per ring, ring 0 first, with 1 for shown, so "0011" means
    /// rings 2 and 3. All four stay lit from 1.75 to 3.0 s, by 3.5 only ring 3 is left, and then
    /// one ring joins every half second until 5.0.
    /// </summary>
    [Theory]
    // seconds, which of four rings show: from ring 2, 1, 0 outward, a rest, then 3, 2, 1, 0 and a rest
    [InlineData(0.75, "0011")]
    [InlineData(1.25, "0111")]
    [InlineData(1.75, "1111")]
    [InlineData(3.0, "1111")]
    [InlineData(3.5, "0001")]
    [InlineData(4.0, "0011")]
    [InlineData(4.5, "0111")]
    [InlineData(5.0, "1111")]
    [InlineData(6.7, "0001")]
    public void K_Stage19_pulses_its_rings_outward_with_a_rest_after_each_set(double at, string shown)
    {
        var s = new GimmickScene();
        var rings = Enumerable.Range(0, 4).Select(i => s.Object($"Ring{i}")).ToArray();
        s.Add<K_Stage19>(s.Object("Stage")).CircleList = [.. rings];
        s.RunTo(at);
        Assert.Equal(shown, string.Concat(rings.Select(r => r.ActiveSelf ? '1' : '0')));
    }

    [Theory]
    // a template's list of steps, the rings after 6 s: a short list keeps to its last steps, an empty one leaves the rings as they are
    [InlineData(new[] { 0, 1 }, "0111")]
    [InlineData(new int[0], "1111")]
    public void K_Stage19_with_a_short_list_of_steps_keeps_pulsing(int[] steps, string shownAfterwards)
    {
        var s = new GimmickScene();
        var rings = Enumerable.Range(0, 4).Select(i => s.Object($"Ring{i}")).ToArray();
        var script = s.Add<K_Stage19>(s.Object("Stage"));
        script.CircleList = [.. rings];
        script.ActiveList = steps;
        s.RunTo(6);
        // With an empty list the rings keep their starting "1111", which a script that had
        // switched itself off would also leave. This check tells the two apart.
        Assert.True(script.Enabled);
        Assert.Equal(shownAfterwards, string.Concat(rings.Select(r => r.ActiveSelf ? '1' : '0')));
    }

    [Fact]
    public void K_Stage1_with_no_waiting_frames_stands_still_rather_than_failing()
    {
        var s = new GimmickScene();
        var grounds = Enumerable.Range(0, 3).Select(i => s.Object($"Ground{i}")).ToArray();
        var script = s.Add<K_Stage1>(s.Object("Stage"));
        script.GroundList = [.. grounds];
        script.WaitingFrame = 0;
        // Three seconds is long enough for three ticks at the 60-frame pace used in the tick test,
        // so a ground lit by mistake would have had time to show.
        s.StepSeconds(3);
        Assert.All(grounds, g => Assert.False(g.ActiveSelf));
    }

    /// <summary>
    /// Hops come at 2.25, 6.75 and 11.25 s. The rows at 6.6 and 6.9 stand on either side of the
    /// second hop, and 11.4 shows the third wrapping from glass 2 back to glass 0.
    /// </summary>
    [Theory]
    // seconds, the glass shown: the next every 4.5 s, the first move after 2.25 s
    [InlineData(1.0, 0)]
    [InlineData(2.4, 1)]
    [InlineData(6.6, 1)]
    [InlineData(6.9, 2)]
    [InlineData(11.4, 0)]
    public void K_Stage50_shows_one_glass_at_a_time_and_hops_on(double at, int shown)
    {
        var s = new GimmickScene();
        var glasses = Enumerable.Range(0, 3).Select(i => s.Object($"Glass{i}")).ToArray();
        s.Add<K_Stage50>(s.Object("Stage")).GlassList = [.. glasses];
        // Steps by hand instead of calling RunTo so that each frame is checked. A hop that showed
        // two glasses or none for a single frame would fail here.
        while (s.Seconds < at)
        {
            s.Step();
            Assert.Equal(1, glasses.Count(g => g.ActiveSelf));
        }
        Assert.True(glasses[shown].ActiveSelf);
    }

    /// <summary>
    /// Each part between commas lists the grounds lit at one tick, so "12" means 1 and 2 are lit
    /// and 0 is dark. The plain order is not a simple cycle: after two passes of 0, 1, 2 it lights
    /// ground 1 twice running before the pass starts again.
    /// </summary>
    [Theory]
    // grounds lit tick by tick (one tick per 60 frames): plain, then type 2 (all but one)
    [InlineData(false, "0,1,2,0,1,2,1,1,0,1,2,0")]
    [InlineData(true, "12,02,01,12,02,01")]
    public void K_Stage1_lights_its_grounds_in_turn_once_a_second(bool type2, string ticks)
    {
        var s = new GimmickScene();
        var grounds = Enumerable.Range(0, 3).Select(i => s.Object($"Ground{i}")).ToArray();
        var script = s.Add<K_Stage1>(s.Object("Stage"));
        script.GroundList = [.. grounds];
        script.isType2 = type2;
        var seen = new List<string>();
        var wanted = ticks.Split(',').Length;
        while (seen.Count < wanted)
        {
            // A tick every 60 frames from the stage's start, whatever the game's frame count was then.
            for (var f = 0; f < 60; f++) s.Step();
            // Read after the sixtieth frame of each tick, with the indices joined in ascending
            // order so that the text compares directly with the expected list.
            seen.Add(string.Concat(Enumerable.Range(0, 3).Where(i => grounds[i].ActiveSelf).Select(i => i.ToString(System.Globalization.CultureInfo.InvariantCulture))));
        }
        Assert.Equal(ticks, string.Join(",", seen));
    }

    [Fact]
    public void K_Stage1_plain_starts_with_every_ground_hidden()
    {
        var s = new GimmickScene();
        var grounds = Enumerable.Range(0, 3).Select(i => s.Object($"Ground{i}")).ToArray();
        s.Add<K_Stage1>(s.Object("Stage")).GroundList = [.. grounds];
        s.Step();
        // New scene objects start active, so finding them hidden after one step shows that the
        // script's start hid them.
        Assert.All(grounds, g => Assert.False(g.ActiveSelf));
    }

    /// <summary>
    /// A row is even when the layout spacing equals the script's own step. K_Stage14 recycles at
    /// 50, so floors laid out 40 apart show a mix of 40 and 50 gaps, a spread of 10, until each
    /// floor has come round once.
    /// </summary>
    [Theory]
    // script, spacing the template lays its floors out with (each script recycles at its own step),
    // whether the gaps stay even while the first floors come round (once all have, all gaps are the step)
    [InlineData("K_Stage14", 50f, true)]
    [InlineData("K_Stage14", 40f, false)]
    [InlineData("K_Stage71", 32f, true)]
    [InlineData("K_Stage71", 24f, false)]
    [InlineData("K_Stage43", 10f, true)]
    [InlineData("K_Stage43", 14f, false)]
    public void The_conveyors_recycle_a_floor_at_their_own_step_behind_the_last(string script, float spacing, bool even)
    {
        var s = new GimmickScene();
        // For K_Stage43 the floors also climb by half their z distance, so with spacing 10 the
        // last floor starts at y = 20, z = 40. The other two scripts get a level row.
        var floors = Enumerable.Range(0, 5).Select(i => s.Object($"Floor{i}", new Vector3(0, script == "K_Stage43" ? i * spacing / 2 : 0, i * spacing))).ToArray();
        switch (script)
        {
            case "K_Stage14":
                var k14 = s.Add<K_Stage14>(s.Object("Stage"));
                k14.MovingObjects = [.. floors];
                k14.speed = 30f;
                break;
            case "K_Stage71": s.Add<K_Stage71>(s.Object("Stage")).FloorList = [.. floors]; break;
            default: s.Add<K_Stage43>(s.Object("Stage")).FloorList = [.. floors]; break;
        }
        var start = floors.Select(f => f.Transform.LocalPosition).ToArray();
        s.RunTo(3);
        // Guards the even rows, whose gaps would also be equal if the floors had never moved.
        Assert.NotEqual(start, floors.Select(f => f.Transform.LocalPosition).ToArray());
        // Recycling changes which floor is last, so the array order no longer follows z. Sorting
        // first makes each gap the distance between true neighbours.
        var zs = floors.Select(f => f.Transform.LocalPosition.Z).Order().ToArray();
        var gaps = zs.Zip(zs.Skip(1), (a, b) => b - a).ToArray();
        var uneven = gaps.Max() - gaps.Min();
        if (even) Assert.True(uneven < 0.01f, $"gaps {string.Join(", ", gaps)}");
        else Assert.True(uneven > 1f, $"gaps {string.Join(", ", gaps)}");
    }

    [Fact]
    public void K_Stage55_moves_its_bars_in_turn_after_a_random_wait_then_opens_and_all_return_together()
    {
        var s = new GimmickScene();
        // The script's wait is random. A fixed seed makes each run take the same one, so a failure
        // can be repeated.
        s.Runtime.Random = new Random(5);
        Tweener Make<T>(string name, float duration) where T : Tweener, new()
        {
            var t = s.Add<T>(s.Object(name));
            t.Duration = duration;
            t.Enabled = false;
            if (t is TweenPosition p) p.To = new Vector3(0, 3, 0);
            if (t is TweenRotation r) r.To = new Vector3(0, 90, 0);
            return t;
        }
        var script = s.Add<K_Stage55>(s.Object("Stage"));
        // The array order matches tw1, tw2, tw3 and twOpen, and the start times below use the same
        // indices, so index 3 is the rotating gate.
        var all = new[] { Make<TweenPosition>("Bar1", 0.25f), Make<TweenPosition>("Bar2", 0.25f), Make<TweenPosition>("Bar3", 0.25f), Make<TweenRotation>("Gate", 0.5f) };
        (script.tw1, script.tw2, script.tw3, script.twOpen) = ((TweenPosition)all[0], (TweenPosition)all[1], (TweenPosition)all[2], (TweenRotation)all[3]);
        var started = new double?[4];
        double? back = null;
        while (s.Seconds < 8 && back is null)
        {
            s.Step();
            for (var i = 0; i < 4; i++)
                if (started[i] is null && all[i].Enabled) started[i] = s.Seconds;
            // The return counts only when all four tweens run backward in the same frame. Bars
            // going back one after another would not set it unless their runs overlapped.
            if (started[3] is not null && all.All(t => t.Enabled && !t.IsForward)) back = s.Seconds;
        }
        Assert.All(started, t => Assert.NotNull(t));
        var wait = started[0]!.Value;
        // Any of the five waits is accepted, so the test does not depend on which one the seed
        // gives. The margin of two and a half frames is about 0.04 s.
        Assert.Contains([1.0, 1.5, 2.0, 2.5, 3.0], w => Math.Abs(w - wait) < 2.5 * GimmickScene.Frame);
        // Each bar runs for 0.25 s, so this gap means the next one starts as the one before it
        // finishes. The same holds down to the gate.
        Assert.Equal(0.25, started[1]!.Value - started[0]!.Value, 2.5 * GimmickScene.Frame);
        Assert.Equal(0.25, started[2]!.Value - started[1]!.Value, 2.5 * GimmickScene.Frame);
        Assert.Equal(0.25, started[3]!.Value - started[2]!.Value, 2.5 * GimmickScene.Frame);
        Assert.NotNull(back);
        // The gate takes 0.5 s to open and stays open for 1.5 s, so the return is due 2 s after it
        // started.
        Assert.Equal(0.5 + 1.5, back!.Value - started[3]!.Value, 2.5 * GimmickScene.Frame);
    }

    /// <summary>
    /// The paddles leave at 1.5 s and turn back at 1.5 + 1.75 = 3.25 s, so 3.2 still reads out and
    /// 3.6 reads home. The second swing begins between 4.9 and 5.4.
    /// </summary>
    [Theory]
    // seconds, whether the paddles are out at their targets (else home): out 1.5 s after start for 1.75 s
    [InlineData(1.4, false)]
    [InlineData(2.0, true)]
    [InlineData(3.2, true)]
    [InlineData(3.6, false)]
    [InlineData(4.9, false)]
    [InlineData(5.4, true)]
    public void K_Stage56_swings_its_paddles_out_and_back(double at, bool outAtTargets)
    {
        var s = new GimmickScene();
        var red = s.Object("Red", new Vector3(0, 0, 0));
        var yellow = s.Object("Yellow", new Vector3(20, 0, 0));
        var script = s.Add<K_Stage56>(s.Object("Stage"));
        script.red = red;
        script.yellow = yellow;
        // Both targets lie 6 units inward, red going from 0 to 6 and yellow from 20 to 14, so the
        // paddles must move in opposite directions and a swapped target would show.
        script.targetRed = s.Object("RedTarget", new Vector3(6, 0, 0)).Transform;
        script.targetYellow = s.Object("YellowTarget", new Vector3(14, 0, 0)).Transform;
        s.RunTo(at);
        Assert.Equal(outAtTargets ? 6f : 0f, red.Transform.LocalPosition.X, Near);
        Assert.Equal(outAtTargets ? 14f : 20f, yellow.Transform.LocalPosition.X, Near);
    }
}
