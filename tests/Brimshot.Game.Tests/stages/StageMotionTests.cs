using System.Numerics;
using Brimshot.Engine.Physics;
using Brimshot.Engine.Scenes;
using Brimshot.Engine.Tweening;
using Brimshot.Game.Stages;

namespace Brimshot.Game.Tests.Stages;

/// <summary>
/// A stage's motion is read off its pieces: what each moving piece says of its timing, and the tweens that
/// play on their own with something solid on them, folded into a period, a span or nothing.
/// </summary>
public class StageMotionTests
{
    public enum Piece { Box, LoopingSweeper, DecorativeSpinner, SolidSpinner, GateScript, BridgeScript, RandomGates, OnceLift, Fan, Button, Pane, Carousel, DisabledTween }

    [Theory]
    // pieces on the stage, what the fold says
    [InlineData(new[] { Piece.Box }, "still")]
    [InlineData(new[] { Piece.Box, Piece.Fan, Piece.Button, Piece.Pane, Piece.DecorativeSpinner, Piece.DisabledTween }, "still")]
    // 1.5 s delay + a 2 s tween + the 0.1 s gap between rounds
    [InlineData(new[] { Piece.Box, Piece.LoopingSweeper }, "repeats every 3.6 s")]
    [InlineData(new[] { Piece.SolidSpinner }, "repeats every 0.6 s")]
    // 1.75 s rest + a 2.4 s turn
    [InlineData(new[] { Piece.GateScript }, "repeats every 4.15 s")]
    // a gate of 4.15 s and bridges of 7.5 s (their sides swap each 3.75 s round) only meet again after a minute: no period worth waiting for
    [InlineData(new[] { Piece.GateScript, Piece.BridgeScript }, "no period; first 10 s")]
    // a 3.6 s sweeper and 7.5 s bridges meet every 45 s: past the longest period worth waiting for
    [InlineData(new[] { Piece.LoopingSweeper, Piece.BridgeScript }, "no period; first 10 s")]
    // random waits between rounds never repeat
    [InlineData(new[] { Piece.RandomGates }, "no period; first 10 s")]
    [InlineData(new[] { Piece.OnceLift }, "moves for 2.5 s")]
    [InlineData(new[] { Piece.OnceLift, Piece.SolidSpinner }, "repeats every 0.6 s after 2.5 s")]
    // a first wait of 3 s, later ones of 2 s: moves at 3, 4, 5, 6 s and every 5 s after; home from 6.5 s to 8 s as before 3 s
    [InlineData(new[] { Piece.Carousel }, "repeats every 5 s after 1.5 s")]
    public void The_stage_motion_is_folded_from_the_pieces_that_move_with_time(Piece[] pieces, string motion)
    {
        var s = new GimmickScene();
        var stage = s.Object("Stage");
        foreach (var piece in pieces) Place(s, stage, piece);
        s.Step();

        Assert.Equal(motion, StageMotion.Of(stage).ToString());
    }

    [Theory]
    // period s, lead s, moment s, where it falls (s), or -1 when it has passed for good
    [InlineData(3.6, 0.0, 1.0, 1.0)]
    [InlineData(3.6, 0.0, 4.6, 1.0)]
    [InlineData(5.0, 1.5, 1.0, 1.0)]
    [InlineData(5.0, 1.5, 7.5, 2.5)]
    [InlineData(0.0, 2.5, 1.0, 1.0)]
    [InlineData(0.0, 2.5, 9.0, 2.5)]
    public void A_moment_falls_onto_the_span_by_the_period_or_stays_at_the_end_of_a_motion_that_stops(double period, double lead, double at, double falls)
    {
        var timing = period > 0 ? PieceTiming.Repeating((float)period, (float)lead) : PieceTiming.For((float)lead);
        var motion = StageMotion.Fold([timing]);
        Assert.Equal((int)Math.Round(falls * 60), motion.Clock((int)Math.Round(at * 60)));
    }

    [Fact]
    public void A_moment_past_the_span_of_a_motion_without_a_period_has_passed_for_good()
    {
        var motion = StageMotion.Fold([PieceTiming.Unending]);
        Assert.Equal(120, motion.Clock(120));
        Assert.Null(motion.Clock(StageMotion.SearchFrames));
    }

    [Theory]
    // period s, lead s, release times: spread evenly from 0 over the span, the last still moment of a motion that stops included
    [InlineData(3.6, 0.0, 4, new[] { 0, 54, 108, 162 })]
    [InlineData(13.0, 0.0, 4, new[] { 0, 150, 300, 450 })]
    [InlineData(0.0, 2.5, 3, new[] { 0, 75, 150 })]
    public void Release_times_are_spread_over_the_span(double period, double lead, int count, int[] frames)
    {
        var timing = period > 0 ? PieceTiming.Repeating((float)period, (float)lead) : PieceTiming.For((float)lead);
        Assert.Equal(frames, StageMotion.Fold([timing]).ReleaseFrames(count));
        Assert.Equal([0], StageMotion.Still.ReleaseFrames(count));
    }

    private static void Place(GimmickScene s, SceneObject stage, Piece piece)
    {
        switch (piece)
        {
            case Piece.Box:
                Child(s, stage, "Wall").AddComponent<BoxCollider>();
                break;
            case Piece.LoopingSweeper:
            {
                var arm = Child(s, stage, "Arm");
                arm.AddComponent<BoxCollider>();
                var turn = arm.AddComponent<TweenRotation>();
                turn.Duration = 2f;
                turn.Enabled = false;
                var loop = Child(s, stage, "Sweeper").AddComponent<LoopTweenWithDelay>();
                loop.delay = 1.5f;
                loop.TweenList.Add(turn);
                break;
            }
            case Piece.DecorativeSpinner or Piece.SolidSpinner:
            {
                var blades = Child(s, stage, "Blades");
                if (piece == Piece.SolidSpinner) blades.AddComponent<BoxCollider>();
                else blades.AddComponent<BoxCollider>().IsTrigger = true;
                var spin = blades.AddComponent<TweenRotation>();
                spin.Duration = 0.6f;
                spin.Style = TweenStyle.Loop;
                break;
            }
            case Piece.DisabledTween:
            {
                var lid = Child(s, stage, "Lid");
                lid.AddComponent<BoxCollider>();
                var slide = lid.AddComponent<TweenPosition>();
                slide.Style = TweenStyle.PingPong;
                slide.Enabled = false;
                break;
            }
            case Piece.GateScript:
            {
                var gate = Child(s, stage, "Gate");
                gate.AddComponent<BoxCollider>();
                var turn = gate.AddComponent<TweenRotation>();
                turn.Duration = 2.4f;
                turn.Enabled = false;
                Child(s, stage, "GateScript").AddComponent<Stage7>().tweenRotation = turn;
                break;
            }
            case Piece.BridgeScript:
            {
                var script = Child(s, stage, "Bridges").AddComponent<Stage1>();
                script.bridge1 = Child(s, stage, "Bridge1");
                script.bridge2 = Child(s, stage, "Bridge2");
                break;
            }
            case Piece.RandomGates:
            {
                var bar = Child(s, stage, "Bar");
                var tween = bar.AddComponent<TweenPosition>();
                tween.Enabled = false;
                Child(s, stage, "Gates").AddComponent<K_Stage55>().tw1 = tween;
                break;
            }
            case Piece.OnceLift:
            {
                var lift = Child(s, stage, "Lift");
                lift.AddComponent<BoxCollider>();
                var rise = lift.AddComponent<TweenPosition>();
                rise.Delay = 0.5f;
                rise.Duration = 2f;
                break;
            }
            case Piece.Fan:
            {
                var fan = Child(s, stage, "Fan");
                fan.AddComponent<BoxCollider>().IsTrigger = true;
                fan.AddComponent<FanController>();
                break;
            }
            case Piece.Button:
            {
                var button = Child(s, stage, "Button");
                button.AddComponent<BoxCollider>();
                var sink = button.AddComponent<TweenPosition>();
                sink.Enabled = false;
                button.AddComponent<CylinderButton>().myTweenPos = sink;
                break;
            }
            case Piece.Pane:
            {
                var pane = Child(s, stage, "Pane");
                pane.AddComponent<BoxCollider>();
                pane.AddComponent<BreakObject>();
                break;
            }
            case Piece.Carousel:
            {
                var carousel = Child(s, stage, "Carousel").AddComponent<Stage46>();
                carousel.delayStart = 3f;
                carousel.delaytime = 2f;
                carousel.moveduration = 0.5f;
                for (var i = 0; i < 4; i++)
                {
                    var crate = Child(s, stage, $"Crate{i}", new Vector3(i * 5, 0, 0));
                    crate.AddComponent<BoxCollider>();
                    carousel.MovingObject.Add(crate);
                }
                break;
            }
        }
    }

    private static SceneObject Child(GimmickScene s, SceneObject stage, string name, Vector3? at = null) => s.Object(name, at, stage);
}
