/*
 * Checks SceneSnapshot: Take saves a runtime, Restore puts it back, IsIntact tells whether that is
 * still possible, and Problem names what prevents saving. Stage builds a physics scene whose Shoot
 * changes it in several ways, and the tests compare the path and journal of one shot with those of
 * another after a restore. This rests on the simulation being deterministic, so a single field
 * missed by the restore shows up as a different path. The last test goes through states that
 * cannot be saved.
 */
using System.Collections;
using System.Numerics;
using Brimshot.Engine.Physics;
using Brimshot.Engine.Scenes;
using Brimshot.Engine.Tests.Physics;

namespace Brimshot.Engine.Tests.Scenes;

/// <summary>
/// A runtime saved at rest and put back plays on exactly as it did from the moment it was saved: the
/// same path to the bit, the same callbacks, nothing left of what happened since.
/// </summary>
public class SceneSnapshotTests
{
    /// <summary>A small stage: a floor, a wall, a trigger beyond it and a ball held still, as in a cannon.</summary>
    private sealed class Stage
    {
        public readonly PhysicsScene Scene = new();
        public readonly RigidBody Ball;
        public readonly SphereCollider Sphere;
        public readonly HitRecorder Hits;

        public Stage()
        {
            Scene.Floor(PhysicsScene.Bouncy(0.6f));
            Scene.Box("Wall", new Vector3(8f, 2f, 0f), new Vector3(1f, 4f, 6f), PhysicsScene.Bouncy(0.9f));
            Scene.Trigger("Goal", new Vector3(3f, 0.5f, 0f), new Vector3(2f, 1f, 2f));
            Ball = Scene.Ball(new Vector3(0f, 3f, 0f), material: PhysicsScene.Bouncy(0.8f));
            // Required for saving: Problem reports a dynamic body, so the ball is let go only
            // inside Shoot.
            Ball.IsKinematic = true;
            Sphere = Ball.GetComponent<SphereCollider>()!;
            Hits = Ball.SceneObject.AddComponent<HitRecorder>();
            // What a shot does to the stage: a spark made at every contact, the ball's bounce changed at the wall.
            Hits.OnContact = c =>
            {
                new SceneObject("Spark", Scene.Runtime).Transform.Position = c.Point;
                // Makes the rest of the flight depend on a field the shot itself changed, so a
                // restore that missed it would alter the next path.
                if (c.SceneObject.Name == "Wall") Sphere.Material = PhysicsScene.Bouncy(0.1f);
            };
            // Frames pass before any snapshot, so the start-up work of the components is not part
            // of what is saved.
            Scene.Step(3);
        }

        /// <summary>Lets the ball go toward the wall and returns where it was at each frame and what it met.</summary>
        public (List<Vector3> Path, List<string> Journal) Shoot()
        {
            // Drops what was recorded earlier, so that journals of different shots can be
            // compared.
            Hits.Journal.Clear();
            Ball.IsKinematic = false;
            Ball.Velocity = new Vector3(9f, 6f, 0.5f);
            var path = new List<Vector3>();
            for (var i = 0; i < 150; i++)
            {
                Scene.Step();
                path.Add(Ball.Position);
            }
            // Returns a copy, because the next Shoot clears Hits.Journal and would empty the
            // earlier result with it.
            return (path, [.. Hits.Journal]);
        }

        public int Sparks => Scene.Runtime.AllObjects().Count(o => o.Name == "Spark");
    }

    [Fact]
    public void A_stage_put_back_plays_its_shot_again_to_the_bit_as_a_stage_built_anew()
    {
        var stage = new Stage();
        var saved = SceneSnapshot.Take(stage.Scene.Runtime);
        var first = stage.Shoot();
        // The shot must really reach the trigger and the wall; otherwise the comparisons below
        // would hold without testing much.
        Assert.Contains("contact Wall", first.Journal);
        Assert.Contains("enter Goal", first.Journal);
        var sparks = stage.Sparks;
        Assert.True(sparks >= 2, $"{sparks} sparks");

        saved.Restore();
        // Objects made after the snapshot are removed by Restore, not just moved back.
        Assert.Equal(0, stage.Sparks);
        Assert.True(stage.Ball.IsKinematic);
        Assert.Equal(new Vector3(0f, 3f, 0f), stage.Ball.Position);
        var again = stage.Shoot();
        // Compares the vectors exactly, without a tolerance: the slightest drift in any of the 150
        // frames fails.
        Assert.Equal(first.Path, again.Path);
        Assert.Equal(first.Journal, again.Journal);
        Assert.Equal(sparks, stage.Sparks);

        // Put back twice over, it is still the stage as built.
        saved.Restore();
        saved.Restore();
        Assert.Equal(first.Path, stage.Shoot().Path);
        // A stage in a runtime of its own flies the same path, so the restored one matches a fresh
        // build and not merely itself.
        Assert.Equal(first.Path, new Stage().Shoot().Path);
    }

    [Fact]
    public void A_field_left_as_the_shot_left_it_changes_the_next_shot()
    {
        var stage = new Stage();
        var saved = SceneSnapshot.Take(stage.Scene.Runtime);
        var first = stage.Shoot();
        var afterShot = stage.Sphere.Material;

        saved.Restore();
        // Restore brings back the earlier material reference, replacing the one the contact with
        // the wall put there.
        Assert.NotSame(afterShot, stage.Sphere.Material);
        stage.Sphere.Material = afterShot; // as if the restore had missed this one field
        // Proves that the path comparison used by the other tests is sensitive enough to notice
        // one wrong field.
        Assert.NotEqual(first.Path, stage.Shoot().Path);
    }

    [Fact]
    public void Colliders_switched_off_or_on_by_the_shot_are_as_they_were()
    {
        var stage = new Stage();
        var wall = stage.Scene.Runtime.AllObjects().Single(o => o.Name == "Wall").GetComponent<BoxCollider>()!;
        // A block in the ball's way that is switched off when saved.
        var block = stage.Scene.Box("Block", new Vector3(4f, 3f, 0f), new Vector3(1f, 6f, 6f));
        block.Enabled = false;
        stage.Scene.Step();
        var saved = SceneSnapshot.Take(stage.Scene.Runtime);
        var first = stage.Shoot();
        // Flips all three colliders away from their saved state, in both directions, beyond what
        // the shot did.
        wall.Enabled = false;
        stage.Sphere.Enabled = false;
        block.Enabled = true;
        stage.Scene.Step();

        saved.Restore();
        Assert.True(wall.Enabled && wall.IsActiveAndEnabled);
        // Both must be false: resetting the flag is not enough if the collider still stands in the
        // physics world.
        Assert.False(block.Enabled || block.IsInWorld);
        Assert.Equal(first.Path, stage.Shoot().Path);
    }

    [Fact]
    public void A_snapshot_of_a_scene_since_replaced_is_not_put_back()
    {
        var stage = new Stage();
        stage.Scene.Runtime.Scenes.Register("Elsewhere", 7, rt => new SceneObject("Sign", rt));
        var saved = SceneSnapshot.Take(stage.Scene.Runtime);
        stage.Shoot();
        // Sparks, movement and a changed material do not spoil a snapshot; replacing the scene
        // does.
        Assert.True(saved.IsIntact);

        stage.Scene.Runtime.Scenes.LoadNow("Elsewhere");
        Assert.False(saved.IsIntact);
        Assert.Throws<InvalidOperationException>(saved.Restore);
        // The refused Restore leaves the new scene as it was.
        Assert.Contains(stage.Scene.Runtime.AllObjects(), o => o.Name == "Sign");
    }

    /// <summary>
    /// The second value is a fragment expected in the text from Problem. For the shelf it names the
    /// component, the field and the field's declared type.
    /// </summary>
    [Theory]
    [InlineData("a routine", "a routine is running")]
    [InlineData("a falling body", "has a dynamic body")]
    [InlineData("a list behind an interface", "Shelf.Items (IReadOnlyList<Int32>)")]
    [InlineData("a ball held in a trigger", "a trigger holds a collider")]
    [InlineData("a box moved by code", "is moved by code")]
    public void A_runtime_is_not_saved_while_something_runs_on_by_itself(string what, string why)
    {
        var scene = new PhysicsScene();
        scene.Floor();
        scene.Step();
        // The bare floor can be saved, so whatever is reported later comes from the case's own
        // addition.
        Assert.Null(SceneSnapshot.Problem(scene.Runtime));
        switch (what)
        {
            case "a routine": new SceneObject("Clock", scene.Runtime).AddComponent<Ticker>(); break;
            case "a falling body": scene.Ball(new Vector3(0f, 5f, 0f)); break;
            case "a list behind an interface": new SceneObject("Shelf", scene.Runtime).AddComponent<Shelf>(); break;
            case "a ball held in a trigger":
                scene.Trigger("Goal", new Vector3(0f, 3f, 0f), new Vector3(4f, 4f, 4f));
                // Kept kinematic so that the overlap is reported, and not a dynamic body.
                scene.Ball(new Vector3(0f, 3f, 0f)).IsKinematic = true;
                break;
            case "a box moved by code":
                var box = scene.Box("Door", new Vector3(3f, 1f, 0f), Vector3.One);
                // The box has to be in place for a frame first, so that the change of its
                // Transform counts as a move.
                scene.Step();
                box.Transform.Position += new Vector3(0.1f, 0f, 0f);
                break;
        }
        // Lets the addition take effect; the ticker, for one, starts its routine only in Start,
        // which runs during this frame.
        scene.Step();
        var problem = SceneSnapshot.Problem(scene.Runtime);
        Assert.True(problem is not null, $"{what} was not seen");
        Assert.Contains(why, problem);
        // Take refuses by throwing in the same state that Problem describes, so callers can ask
        // first.
        Assert.Throws<InvalidOperationException>(() => SceneSnapshot.Take(scene.Runtime));
    }

    private sealed class Ticker : Component
    {
        protected internal override void Start() => StartRoutine(Tick());

        /// <summary>
        /// Never ends, so the routine is still running whenever the snapshot is tried.
        /// </summary>
        private static IEnumerator Tick()
        {
            while (true) yield return null;
        }
    }

    private sealed class Shelf : Component
    {
        /// <summary>
        /// The declared type is what counts: the object behind it is a plain List, yet the field is
        /// reported as IReadOnlyList.
        /// </summary>
        public IReadOnlyList<int> Items = new List<int> { 1, 2 };
    }
}
