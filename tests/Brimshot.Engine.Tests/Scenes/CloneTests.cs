/*
 * Checks what Instantiate carries over from a SceneObject tree to its clone. Linker holds fields
 * that the copy treats in different ways: references, a list, an array, a marked private field and
 * unmarked private ones. Each test builds an original by hand, clones it through a TestRuntime and
 * reads the Linker on the clone.
 */
using Brimshot.Engine.Scenes;

namespace Brimshot.Engine.Tests.Scenes;

public class CloneTests
{
    private sealed class Linker : Component
    {
        public SceneObject? Target;
        public Transform? Point;
        public Linker? Peer;
        public List<SceneObject> Items = new();
        public int[] Numbers = [1, 2, 3];
        /// <summary>
        /// The attribute is what sets this private field apart from _runtimeState: in the first
        /// test the clone receives the 2 set here, but 0 where the original holds 7.
        /// </summary>
        [TemplateField] private float _designed = 0.5f;
        private int _runtimeState;
        private int _awakeCount;
        public int AwakeCount => _awakeCount;

        public float Designed { get => _designed; set => _designed = value; }
        public int RuntimeState { get => _runtimeState; set => _runtimeState = value; }

        protected internal override void Awake() => _awakeCount++;
    }

    [Fact]
    public void References_inside_the_original_point_into_the_clone_and_outside_ones_are_kept()
    {
        var t = new TestRuntime();
        var outside = new SceneObject("outside");
        var root = new SceneObject("root");
        var child = new SceneObject("child");
        child.Transform.SetParent(root.Transform);
        var link = root.AddComponent<Linker>();
        var childLink = child.AddComponent<Linker>();
        link.Target = child;
        link.Point = child.Transform;
        link.Peer = childLink;
        // One item lies inside the cloned tree and one outside, so a single list shows both
        // outcomes: child is swapped for its clone, outside stays the same object.
        link.Items = [child, outside];
        link.Designed = 2f;
        link.RuntimeState = 7;

        var clone = t.Runtime.Instantiate(root);
        var cl = clone.GetComponent<Linker>()!;
        var cloneChild = clone.Transform.GetChild(0).SceneObject;

        Assert.NotSame(root, clone);
        Assert.Same(cloneChild, cl.Target);
        Assert.Same(cloneChild.Transform, cl.Point);
        Assert.Same(cloneChild.GetComponent<Linker>(), cl.Peer);
        Assert.Equal(new[] { cloneChild, outside }, cl.Items);
        Assert.NotSame(link.Items, cl.Items);
        Assert.NotSame(link.Numbers, cl.Numbers);
        Assert.Equal(link.Numbers, cl.Numbers);
        Assert.Equal(2f, cl.Designed);
        Assert.Equal(0, cl.RuntimeState);
        // The original has already woken once in AddComponent, so a copied count would read 2
        // here.
        Assert.Equal(1, cl.AwakeCount);
    }

    [Fact]
    public void An_inactive_template_clones_inactive_and_wakes_on_activation()
    {
        var t = new TestRuntime();
        var template = new SceneObject("template");
        // Must come before AddComponent, which would otherwise run Awake on the template at once.
        template.SetActive(false);
        template.AddComponent<Linker>();
        var clone = t.Runtime.Instantiate(template);
        var cl = clone.GetComponent<Linker>()!;
        Assert.False(clone.ActiveSelf);
        Assert.Equal(0, cl.AwakeCount);
        clone.SetActive(true);
        Assert.Equal(1, cl.AwakeCount);
    }
}
