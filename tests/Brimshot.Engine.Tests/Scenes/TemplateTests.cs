/*
 * Checks the path from a JSON template on disk to live scene objects. Write puts a template under
 * a temporary root, the runtime's ResourceStore loads it as a TemplateAsset through the reader
 * added in the constructor, and Instantiate builds the objects that the asserts inspect. Load
 * returns null on a faulty template and leaves the reason in the runtime's logger, which is where
 * the failure cases look. xUnit builds a new instance for each test case, so folder, runtime and
 * log entries are not shared between cases.
 */
using System.Numerics;
using Brimshot.Engine.Diagnostics;
using Brimshot.Engine.Resources;
using Brimshot.Engine.Scenes;
using Brimshot.Engine.Scenes.Templates;

namespace Brimshot.Engine.Tests.Scenes;

public sealed class TemplateTests : IDisposable
{
    private readonly string _root = Directory.CreateTempSubdirectory("brimshot-templates-").FullName;
    private readonly GameRuntime _runtime;

    public TemplateTests()
    {
        // Templates name component types by plain text such as "Gadget", and an unknown name fails
        // the load, so registration comes before any test loads a template.
        ComponentTypes.Register(typeof(TemplateTests).Assembly);
        _runtime = new GameRuntime(new GameRuntimeOptions { Resources = new ResourceStore(_root) });
        TemplateReader.AddTo(_runtime.Resources);
    }

    /// <summary>
    /// Recursive because Write leaves nested folders, and a plain delete throws on a folder that is
    /// not empty.
    /// </summary>
    public void Dispose() => Directory.Delete(_root, recursive: true);

    /// <summary>
    /// Takes the same extensionless path that Load is given: "Prefabs/Glass" becomes
    /// Prefabs/Glass.json under the root.
    /// </summary>
    private void Write(string path, string json)
    {
        var full = Path.Combine(_root, path + ".json");
        // WriteAllText does not create missing folders, so "Prefabs/Stages" has to exist first.
        Directory.CreateDirectory(Path.GetDirectoryName(full)!);
        File.WriteAllText(full, json);
    }

    /// <summary>
    /// The ref "Goal" is a path from the template's root object down to its child. The same text
    /// must keep working when this template is placed inside another one.
    /// </summary>
    private const string Glass = """
    { "format": 1, "root": { "name": "Glass", "tag": "Bowl", "layer": 9,
        "components": [ { "type": "Gadget", "Label": "glass", "Target": { "ref": "Goal" } } ],
        "children": [ { "name": "Goal", "tag": "Goal", "position": [0, 1, 0] } ] } }
    """;

    [Fact]
    public void A_template_builds_its_objects_values_and_references()
    {
        Write("Prefabs/Glass", Glass);
        // Refs start at the template root, so Cannon reaches its sibling as "Floor" and an object
        // inside the nested template as "Glass/Goal". Glass is listed after Cannon, so its refs
        // can be resolved only once the later objects exist too.
        Write("Prefabs/Stages/Stage1", """
        { "format": 1, "root": { "name": "Stage1", "children": [
            { "name": "Floor", "layer": 0, "position": [0, -1, 0], "scale": [20, 1, 20], "rotation": [0, 90, 0] },
            { "name": "Hidden", "active": false },
            { "name": "Cannon", "tag": "Player", "components": [ {
                "type": "Gadget", "Speed": 2.5, "Count": 3, "Mood": "Busy", "Offset": [1, 2, 3], "Tint": "#ffd52d",
                "Target": { "ref": "Floor" }, "Point": { "ref": "Glass/Goal" }, "Partner": { "ref": "Glass" },
                "Items": [ { "ref": "Floor" }, { "ref": "Hidden" } ], "Steps": [0.5, 1] } ] },
            { "name": "Glass", "template": "Prefabs/Glass", "position": [5, 0, 0] } ] } }
        """);

        var asset = _runtime.Resources.Load<TemplateAsset>("Prefabs/Stages/Stage1");
        // A failed load gives null, so the logged messages are joined into the assert text to show
        // the cause.
        Assert.True(asset is not null, string.Join("\n", _runtime.Logger.Entries.Select(e => e.Message)));
        var stage = asset.Instantiate(_runtime);

        var floor = stage.Transform.Find("Floor")!;
        Assert.Equal(new Vector3(20, 1, 20), floor.LocalScale);
        Assert.Equal(90f, floor.LocalEulerAngles.Y, 3);
        // Find has to return the inactive child as well, or this line would fail on null.
        Assert.False(stage.Transform.Find("Hidden")!.SceneObject.ActiveSelf);

        var glass = stage.Transform.Find("Glass")!.SceneObject;
        // Tag and layer come from the root of the Glass template, while the position comes from
        // the placement in Stage1.
        Assert.Equal(("Bowl", 9, new Vector3(5, 0, 0)), (glass.Tag, glass.Layer, glass.Transform.LocalPosition));
        // Stage1 has no "Goal" directly below its root, so the nested ref must have been resolved
        // against the placed Glass object.
        Assert.Same(glass.Transform.Find("Goal")!.SceneObject, glass.GetComponent<Gadget>()!.Target);

        var g = stage.Transform.Find("Cannon")!.SceneObject.GetComponent<Gadget>()!;
        Assert.Equal((2.5f, 3, Mood.Busy, new Vector3(1, 2, 3)), (g.Speed, g.Count, g.Mood, g.Offset));
        // The hex pairs are ff = 255, d5 = 213 and 2d = 45. With no fourth pair given, alpha comes
        // out as 255.
        Assert.Equal(((byte)255, (byte)213, (byte)45, (byte)255), g.Tint.ToBytes());
        Assert.Same(floor.SceneObject, g.Target);
        // The type of the field decides what a ref yields: Target holds the scene object, Point
        // its transform and Partner the Gadget on it.
        Assert.Same(glass.Transform.Find("Goal"), g.Point);
        Assert.Same(glass.GetComponent<Gadget>(), g.Partner);
        Assert.Equal(new[] { "Floor", "Hidden" }, g.Items.Select(i => i.Name));
        Assert.Equal(new[] { 0.5f, 1f }, g.Steps);
        Assert.Equal(new Vector3(1, 2, 3), g.OffsetAtAwake); // values are in place before the creation hook
    }

    [Fact]
    public void Each_instance_gets_its_own_objects_and_a_placement_can_override_fields()
    {
        Write("Prefabs/Glass", Glass);
        // Placement B names a Gadget, which the template already has, and adds a child of its own.
        // Placement A changes nothing and shows the template's own values.
        Write("Prefabs/Pair", """
        { "format": 1, "root": { "name": "Pair", "children": [
            { "name": "A", "template": "Prefabs/Glass" },
            { "name": "B", "template": "Prefabs/Glass", "components": [ { "type": "Gadget", "Label": "second" } ],
              "children": [ { "name": "Extra" } ] } ] } }
        """);
        var asset = _runtime.Resources.Load<TemplateAsset>("Prefabs/Pair")!;
        var one = asset.Instantiate(_runtime);
        var two = asset.Instantiate(_runtime);

        var a = one.Transform.Find("A")!.SceneObject.GetComponent<Gadget>()!;
        var b = one.Transform.Find("B")!.SceneObject;
        Assert.Equal("glass", a.Label);
        Assert.Equal("second", b.GetComponent<Gadget>()!.Label);
        // The override must land on the existing Gadget; adding a second one would also leave a
        // "second" label somewhere on B.
        Assert.Single(b.GetComponents<Gadget>());
        Assert.NotNull(b.Transform.Find("Extra"));
        Assert.NotSame(a, two.Transform.Find("A")!.SceneObject.GetComponent<Gadget>());
        // References point into the instance's own copy of Goal, not into one shared through the
        // asset.
        Assert.Same(one.Transform.Find("A")!.Find("Goal")!.SceneObject, a.Target);
    }

    /// <summary>
    /// Each row gives the JSON, the field path the error must name and part of the reason. The row
    /// that places "Prefabs/Bad" is a self-reference, because the test saves the JSON under that
    /// very path. Broken JSON has no field path, so its row expects the file name instead.
    /// </summary>
    [Theory]
    [InlineData("""{ "format": 1, "root": { "components": [ { "type": "Nonexistent" } ] } }""", "root.components[0].type", "unknown component type 'Nonexistent'")]
    [InlineData("""{ "format": 1, "root": { "components": [ { "type": "Gadget", "Sped": 1 } ] } }""", "root.components[0](Gadget).Sped", "no field 'Sped'")]
    [InlineData("""{ "format": 1, "root": { "components": [ { "type": "Gadget", "Speed": "fast" } ] } }""", "root.components[0](Gadget).Speed", "a number was expected")]
    [InlineData("""{ "format": 1, "root": { "components": [ { "type": "Gadget", "Target": { "ref": "Nowhere" } } ] } }""", "root.components[0](Gadget).Target", "no object at 'Nowhere'")]
    [InlineData("""{ "format": 1, "root": { "components": [ { "type": "Gadget", "Partner": { "ref": "Plain" } } ], "children": [ { "name": "Plain" } ] } }""", "root.components[0](Gadget).Partner", "'Plain' has no Gadget")]
    [InlineData("""{ "format": 1, "root": { "components": [ { "type": "Gadget", "Items": [ { "ref": "Gone" } ] } ] } }""", "root.components[0](Gadget).Items", "item 0: no object at 'Gone'")]
    [InlineData("""{ "format": 1, "root": { "children": [ { "name": "X", "template": "Prefabs/Missing" } ] } }""", "root.children[0].template", "no template at 'Prefabs/Missing'")]
    [InlineData("""{ "format": 1, "root": { "children": [ { "name": "X", "template": "Prefabs/Bad" } ] } }""", "root.children[0].template", "places itself")]
    [InlineData("""{ "format": 1, "root": { "layer": 40 } }""", "root.layer", "from 0 to 31")]
    [InlineData("""{ "format": 1, "root": { "colour": 1 } }""", "root.colour", "unknown property")]
    [InlineData("""{ "format": 2, "root": { } }""", "format", "expected format 1")]
    [InlineData("""{ "format": 1, "root": { "name": 3, }""", "Bad.json", "not valid JSON")]
    public void A_faulty_template_fails_to_load_with_an_error_naming_the_file_and_the_field(string json, string where, string why)
    {
        Write("Prefabs/Bad", json);
        var asset = _runtime.Resources.Load<TemplateAsset>("Prefabs/Bad");
        Assert.Null(asset);
        // Requires exactly one error, so a single fault must not set off follow-up errors.
        var error = Assert.Single(_runtime.Logger.Entries, e => e.Level == LogLevel.Error).Message;
        Assert.Contains("Bad.json", error);
        Assert.Contains(where, error);
        Assert.Contains(why, error);
    }
}
