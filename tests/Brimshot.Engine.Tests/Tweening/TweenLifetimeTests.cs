/*
 * Covers when tweens stop existing and which runtime advances them. A tween made from a transform
 * or widget ends with its target, SetOwner gives a plain value tween the same tie, and one without
 * an owner outlives scene changes. A TweenRunner, one per runtime, does the advancing and is
 * created on demand. Tests destroy something, step so that the runner can notice, and then compare
 * values, IsKilled, the active count and the recorded faults.
 */
using System.Numerics;
using Brimshot.Engine.Scenes;
using Brimshot.Engine.Tweening;
using Brimshot.Engine.Ui;

namespace Brimshot.Engine.Tests.Tweening;

public class TweenLifetimeTests
{
    [Fact]
    public void A_tween_whose_object_is_destroyed_stops_quietly()
    {
        var rig = new TweenRig();
        var obj = new SceneObject("doomed");
        var completed = 0;
        var move = obj.Transform.MoveLocalTo(new Vector3(0, 10, 0), 0.5f).OnComplete(() => completed++);
        rig.Step(10);

        SceneObject.Destroy(obj);
        // The position is read after this step, so the check does not depend on whether the tween
        // moves once more in the frame of the destruction. The 60 frames that follow run well past
        // the tween's 0.5 s.
        rig.Step();
        var atDestroy = obj.Transform.LocalPosition;
        rig.Step(60);

        Assert.True(move.IsKilled);
        Assert.Equal(atDestroy, obj.Transform.LocalPosition);
        Assert.Equal(0, completed);
        Assert.Empty(rig.Runtime.Faults);
        Assert.Equal(0, Tweens.ActiveCount(rig.Runtime));
    }

    /// <summary>
    /// Both ties are covered: the value tween is bound by SetOwner, the fade by the sprite it was
    /// made from. Counting writes proves the setter is no longer called, and the host object itself
    /// stays alive.
    /// </summary>
    [Fact]
    public void A_tween_owned_by_a_component_dies_with_the_component()
    {
        var rig = new TweenRig();
        var obj = new SceneObject("host");
        var sprite = obj.AddComponent<UiSprite>();
        var writes = 0;
        var x = 0f;
        Tweens.To(() => x, v => { x = v; writes++; }, 1f, 1f).SetOwner(sprite);
        var fade = sprite.FadeTo(0f, 1f);
        rig.Step(10);

        Component.Destroy(sprite);
        rig.Step();
        var writesAtDestroy = writes;
        rig.Step(60);
        Assert.Equal(writesAtDestroy, writes);
        Assert.True(fade.IsKilled);
        Assert.False(obj.IsDestroyed);
    }

    /// <summary>
    /// A sequence is let go once the objects of its tweens are gone, not at the first loss. A tween
    /// with no object keeps its sequence running for good, as mixed shows.
    /// </summary>
    [Fact]
    public void An_endless_sequence_dies_with_the_objects_it_moves()
    {
        var rig = new TweenRig();
        var icon = new SceneObject("icon");
        var other = new SceneObject("other");
        var keeps = 0f;
        var pulse = Tweens.Sequence()
            .Append(icon.Transform.ScaleTo(1.1f, 0.1f))
            .Append(other.Transform.ScaleTo(1f, 0.1f))
            .SetLoops(-1);
        var mixed = Tweens.Sequence()
            .Append(icon.Transform.ScaleTo(1.1f, 0.1f))
            .Append(Tweens.To(() => keeps, v => keeps = v, 1f, 0.1f))
            .SetLoops(-1);
        rig.Step(20);

        SceneObject.Destroy(icon);
        rig.Step(2);
        Assert.False(pulse.IsKilled); // "other" is still there
        SceneObject.Destroy(other);
        rig.Step(2);
        Assert.True(pulse.IsKilled);
        Assert.False(mixed.IsKilled); // its number tween belongs to no object
        Assert.Empty(rig.Runtime.Faults);
    }

    /// <summary>
    /// Pausing stops the movement but not the check for a lost target; otherwise a tween nobody
    /// resumes would stay in the active count.
    /// </summary>
    [Fact]
    public void A_paused_tween_of_a_destroyed_object_is_let_go_too()
    {
        var rig = new TweenRig();
        var obj = new SceneObject("paused");
        var t = obj.Transform.ScaleTo(2f, 1f);
        t.Pause();
        rig.Step();
        SceneObject.Destroy(obj);
        rig.Step(2);
        Assert.True(t.IsKilled);
        Assert.Equal(0, Tweens.ActiveCount(rig.Runtime));
    }

    [Fact]
    public void Across_a_scene_load_tweens_of_persistent_objects_run_on_and_the_others_are_gone()
    {
        var rig = new TweenRig();
        var keeper = new SceneObject("keeper");
        keeper.DontDestroyOnLoad();
        var local = new SceneObject("local");
        var kept = keeper.Transform.MoveLocalTo(new Vector3(3, 0, 0), 1f);
        var lost = local.Transform.MoveLocalTo(new Vector3(3, 0, 0), 1f);
        var ownerless = 0f;
        Tweens.To(() => ownerless, v => ownerless = v, 1f, 1f);
        var runner = TweenRunner.For(rig.Runtime);
        rig.Step(30);

        // The load happens between steps and costs no time: 30 + 1 + 28 + 1 = 60 frames is exactly
        // the 1 s duration, so the surviving tweens neither restart nor skip a frame.
        rig.Runtime.Scenes.LoadNow("T");
        rig.Step();
        Assert.True(lost.IsKilled);
        Assert.False(kept.IsKilled);
        // The two left are the persistent object's move and the tween without an owner.
        Assert.Equal(2, Tweens.ActiveCount(rig.Runtime));
        Assert.Same(runner, TweenRunner.For(rig.Runtime));

        rig.Step(28);
        Assert.True(keeper.Transform.LocalPosition.X < 3f);
        rig.Step();
        Assert.Equal(new Vector3(3, 0, 0), keeper.Transform.LocalPosition);
        Assert.Equal(1f, ownerless);
        Assert.Empty(rig.Runtime.Faults);
    }

    [Fact]
    public void The_runner_sits_on_one_persistent_object_made_when_first_needed()
    {
        var rig = new TweenRig();
        // Existing looks the runner up without creating it, unlike For.
        Assert.Null(TweenRunner.Existing(rig.Runtime));
        var x = 0f;
        Tweens.To(() => x, v => x = v, 1f, 1f);
        Tweens.To(() => x, v => x = v, 1f, 1f);

        var runners = rig.Runtime.FindObjectsOfType<TweenRunner>();
        Assert.Single(runners);
        Assert.Same(rig.Runtime.Scenes.PersistentScene, runners[0].SceneObject.Scene);
    }

    /// <summary>
    /// A tween joins the runtime that is current when it is made and stays there. Making the second
    /// rig changes where new tweens go but does not take a along, so stepping the second leaves a
    /// at 0.
    /// </summary>
    [Fact]
    public void Each_runtime_advances_only_its_own_tweens()
    {
        var first = new TweenRig();
        var a = 0f;
        Tweens.To(() => a, v => a = v, 1f, 0.5f);
        var second = new TweenRig(); // now current
        var b = 0f;
        Tweens.To(() => b, v => b = v, 1f, 0.5f);

        second.Step(30);
        Assert.Equal(0f, a);
        Assert.Equal(1f, b);
        first.Step(30);
        Assert.Equal(1f, a);
    }

    [Fact]
    public void A_throwing_callback_is_reported_and_kills_only_its_own_tween()
    {
        var rig = new TweenRig();
        var good = 0f;
        // The constant getter and empty setter cannot fail, so the callback is the sole source of
        // the exception.
        var bad = Tweens.To(() => 0f, _ => { }, 1f, 0.25f).OnUpdate(() => throw new InvalidOperationException("boom"));
        Tweens.To(() => good, v => good = v, 1f, 0.25f);

        rig.Step(15);
        Assert.True(bad.IsKilled);
        // One fault in 15 frames shows the tween was killed at the first throw and not called
        // again.
        Assert.Single(rig.Runtime.Faults);
        Assert.Equal(1f, good);
    }

    [Fact]
    public void A_tween_started_inside_an_update_first_moves_on_the_next_frame()
    {
        var rig = new TweenRig();
        var x = 0f;
        var starter = new SceneObject("starter").AddComponent<Starter>();
        starter.Begin = () => Tweens.To(() => x, v => x = v, 1f, 0.5f);
        TweenRunner.For(rig.Runtime); // updates after the starter, so it sees the new tween in the same frame

        // The runner updates later in this same frame and already finds the new tween, but must
        // not move it. Its 30 frames therefore count from the next step and end on frame 31.
        rig.Step(); // the tween is made during this frame
        Assert.Equal(0f, x);
        rig.Step(29);
        Assert.True(x < 1f);
        rig.Step();
        Assert.Equal(1f, x);
    }

    private sealed class Starter : Component
    {
        public Action? Begin;

        /// <summary>
        /// Clearing Begin after the call makes it run once; otherwise a new tween would start on
        /// each frame.
        /// </summary>
        protected internal override void Update()
        {
            Begin?.Invoke();
            Begin = null;
        }
    }
}
