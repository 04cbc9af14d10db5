using Brimshot.Authoring.Solver;
using Brimshot.Engine.Physics;

namespace Brimshot.Authoring.Tests.Solver;

/// <summary>
/// A runner keeps the emptied physics world of one stage, and the hulls and meshes of its mesh
/// colliders, for the next load. A shot must end exactly as it does with all of it made new: same end,
/// same frame, same nearest pass, same mark.
/// </summary>
public class WorldReuseTests
{
    [Fact]
    public void Every_template_plays_the_same_shots_in_a_kept_world_as_in_a_new_one()
    {
        const int chunks = 4;
        var targets = StageTarget.All;
        var differences = new System.Collections.Concurrent.ConcurrentBag<string>();
        var compared = 0;
        Parallel.For(0, chunks, new ParallelOptions { MaxDegreeOfParallelism = chunks }, chunk =>
        {
            var fresh = new ShotRunner();
            PhysicsSettings.Of(fresh.Runtime).ReuseAcrossLoads = false;
            // One kept world goes through every template of the chunk, each after another's shots.
            var kept = new ShotRunner();
            for (var t = chunk; t < targets.Count; t += chunks)
            {
                var target = targets[t];
                var plan = fresh.Inspect(target);
                var keptPlan = kept.Inspect(target);
                var grid = new AimGrid(plan.Radius, 4);
                foreach (var offset in Enumerable.Range(0, grid.Count).Select(grid.Offset).Append(plan.Openings.Count > 0 ? Across(plan) : grid.Offset(0)))
                {
                    var a = fresh.Shoot(plan, offset);
                    var b = kept.Shoot(keptPlan, offset);
                    Interlocked.Increment(ref compared);
                    if (a != b) differences.Add($"{target.ResourcePath} aim {offset}: new world {a}, kept world {b}");
                }
            }
        });
        Assert.Empty(differences);
        Assert.True(compared > targets.Count * 10, $"only {compared} shots compared");
    }

    /// <summary>An aim whose mark sits on the first glass's opening: a shot that meets the glass.</summary>
    private static System.Numerics.Vector3 Across(StagePlan plan)
    {
        var offset = plan.Openings[0].Centre - plan.BallPosition;
        offset.Y = 0f;
        return offset.Length() <= plan.Radius ? offset : offset * (plan.Radius / offset.Length());
    }
}
