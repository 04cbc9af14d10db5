using System.Collections.Concurrent;
using System.Globalization;
using System.Numerics;
using Brimshot.Engine.Physics;
using Brimshot.Engine.Scenes;
using Brimshot.Game.App;
using Brimshot.Game.Shooting;
using Brimshot.Authoring.Solver;
using Xunit.Abstractions;

namespace Brimshot.Game.Tests.Shooting;

/// <summary>
/// The landing mark keeps its promise: a mark put on a glass's opening, where the ball fits through,
/// is a catch. Every glass skin stands alone on a plain floor at three ranges from the cannon, and a
/// grid of marks covers its opening.
/// </summary>
public class GlassCatchTests : IClassFixture<AnyStageContent>
{
    /// <summary>Template numbers of the plain-floor stages written for this test, one per range.</summary>
    private static readonly (int Template, float GlassZ)[] Ranges = [(9101, -4f), (9102, 11f), (9103, 26f)];

    /// <summary>Glass skins 0–17, each its own model.</summary>
    private const int GlassSkins = 18;

    /// <summary>The slab's back rim stands at z = 38.4; marks beyond the glass stay this far short of it.</summary>
    private const float BackRimClearance = 30f;
    private const float BallRadius = 1.2f;

    private readonly AnyStageContent _content;
    private readonly ITestOutputHelper _output;

    public GlassCatchTests(AnyStageContent content, ITestOutputHelper output)
    {
        _content = content;
        _output = output;
        foreach (var (template, z) in Ranges) WritePlainStage(template, z);
    }

    [Fact]
    public void Marks_over_every_glass_opening_are_caught_and_marks_beside_it_miss()
    {
        var misses = new ConcurrentBag<string>();
        var falseCatches = new ConcurrentBag<string>();
        var totals = new ConcurrentDictionary<int, (int Marks, int Caught)>();
        Parallel.For(0, GlassSkins, new ParallelOptions { MaxDegreeOfParallelism = Environment.ProcessorCount }, glass =>
        {
            var runner = new ShotRunner(_content.Root);
            runner.Runtime.Prefs.SetInt(Define.KEY_GLASS_IDX, glass);
            var (marks, caught) = (0, 0);
            foreach (var (template, _) in Ranges)
            {
                var plan = runner.Inspect(StageTarget.Template(template));
                var (centre, rim, inside, outside) = Opening(runner);
                foreach (var mark in new GlassOpening(centre, inside - BallRadius).Marks())
                {
                    marks++;
                    var outcome = runner.Shoot(plan, (mark - plan.BallPosition) with { Y = 0f });
                    if (outcome.Cleared) caught++;
                    else misses.Add(string.Create(CultureInfo.InvariantCulture, $"glass {glass}, stage {template}: {mark - centre} {outcome.End}"));
                }
                // Beside the glass, and beyond it where the arc clears the far rim (it comes down steeper than
                // 60°), the ball lands on the floor and bounces on away from it.
                var beyond = outside + BallRadius + (rim + BallRadius) * 0.6f + 1f;
                var aside = outside + BallRadius + 1f;
                foreach (var offset in new[] { new Vector3(-aside, 0, 0), new Vector3(aside, 0, 0), new Vector3(0, 0, beyond), new Vector3(aside, 0, beyond) })
                {
                    var mark = centre + offset;
                    // Near the slab's back rim the ball may bounce back off it into the glass.
                    if (mark.Z > BackRimClearance) continue;
                    if (runner.Shoot(plan, (mark - plan.BallPosition) with { Y = 0f }).Cleared)
                        falseCatches.Add(string.Create(CultureInfo.InvariantCulture, $"glass {glass}, stage {template}: {offset}"));
                }
            }
            totals[glass] = (marks, caught);
        });

        foreach (var (glass, t) in totals.OrderBy(t => t.Key)) _output.WriteLine($"glass {glass}: {t.Caught} of {t.Marks} marks caught");
        var all = totals.Values.Sum(t => t.Marks);
        var inGlass = totals.Values.Sum(t => t.Caught);
        Assert.True(all > GlassSkins * Ranges.Length * 20, $"only {all} marks were shot");
        Assert.True(inGlass >= 0.95 * all, $"{inGlass} of {all} marks over the openings were caught; missed:\n" + string.Join("\n", misses.Order().Take(40)));
        Assert.True(falseCatches.IsEmpty, "marks beside the glass were caught:\n" + string.Join("\n", falseCatches.Order()));
    }

    /// <summary>Where the active glass model's opening lies, its height, how far its inside reaches from the middle and how far its rim.</summary>
    private static (Vector3 Centre, float Rim, float Inside, float Outside) Opening(ShotRunner runner)
    {
        var model = runner.Runtime.FindObjectsOfType<GlassColliders>().Single();
        return (model.Transform.Position + Vector3.UnitY * model.RimHeight, model.RimHeight, model.InnerRadius, model.OpeningRadius);
    }

    private void WritePlainStage(int template, float glassZ)
    {
        var file = Path.Combine(_content.Root, "Prefabs", "Stages", $"Stage{template}.json");
        File.WriteAllText(file, string.Create(CultureInfo.InvariantCulture, $$"""
            { "format": 1, "root": { "name": "Stage{{template}}",
              "components": [ { "type": "StageConfig", "FireAngle": 60, "BallPosition": [0, 3.5, -24], "Radius": 55 } ],
              "children": [
                { "name": "Slab", "template": "Prefabs/Diorama/Slab" },
                { "name": "TouchSurface", "template": "Prefabs/TouchSurface" },
                { "name": "KillZone", "template": "Prefabs/KillZone" },
                { "name": "Cannon", "template": "Prefabs/Cannon", "position": [0, 3.5, -24] },
                { "name": "Glass", "template": "Prefabs/Glass", "position": [0, 0, {{glassZ}}] } ] } }
            """));
    }
}
