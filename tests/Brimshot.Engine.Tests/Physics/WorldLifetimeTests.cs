/*
 * Checks how a physics world lives alongside its runtime: a scene load replaces it, while
 * persistent objects and settings carry over, and it advances with scaled game time.
 */
using System.Numerics;
using Brimshot.Engine.Physics;
using Brimshot.Engine.Scenes;

namespace Brimshot.Engine.Tests.Physics;

public class WorldLifetimeTests
{
    [Fact]
    public void A_single_mode_load_starts_a_fresh_world_and_keeps_persistent_colliders_and_settings()
    {
        var rt = new GameRuntime();
        rt.Scenes.Register("Game", 0, r =>
        {
            var floor = new SceneObject("Floor", r);
            floor.AddComponent<BoxCollider>().Size = new Vector3(10, 1, 10);
            new SceneObject("Ball", r).AddComponent<SphereCollider>();
        });
        // The keeper is made before the first load and marked persistent, so it has to survive
        // both loads. It has the one RigidBody here, which is why the body count below is 1
        // against three colliders.
        var keeper = new SceneObject("Keeper", rt);
        keeper.Transform.Position = new Vector3(50, 0, 0);
        keeper.AddComponent<BoxCollider>();
        keeper.AddComponent<RigidBody>().IsKinematic = true;
        keeper.DontDestroyOnLoad();
        rt.Scenes.LoadNow("Game");
        PhysicsSettings.Of(rt).Gravity = new Vector3(1, -210, 0);
        PhysicsSettings.Of(rt).IgnoreLayerCollision(4, 5);
        var first = PhysicsWorld.For(rt);
        Assert.Equal(3, first.ColliderCount);

        rt.Scenes.LoadNow("Game");
        // The world must be fetched again after a load, because the earlier reference now points
        // to an emptied world.
        var second = PhysicsWorld.For(rt);

        Assert.NotSame(first, second);
        Assert.Equal(3, second.ColliderCount); // the new scene's two and the keeper
        Assert.Equal(1, second.BodyCount);
        Assert.Equal(0, first.ColliderCount);
        Assert.True(second.Raycast(new Vector3(50, 10, 0), -Vector3.UnitY, out var hit, 20f));
        Assert.Same(keeper, hit.SceneObject);
        Assert.Equal(new Vector3(1, -210, 0), second.Gravity);
        Assert.True(second.Settings.GetIgnoreLayerCollision(4, 5));
    }

    [Fact]
    public void The_world_steps_only_while_game_time_runs()
    {
        var s = new PhysicsScene();
        var ball = s.Ball(new Vector3(0, 10, 0));
        s.Runtime.Time.TimeScale = 0f;
        // Thirty frames at time scale 0 must leave the height exactly unchanged, so the comparison
        // has no tolerance.
        s.Step(30);
        Assert.Equal(10f, ball.Position.Y);

        s.Runtime.Time.TimeScale = 1f;
        s.Step(1);
        Assert.True(ball.Position.Y < 10f);
    }
}
