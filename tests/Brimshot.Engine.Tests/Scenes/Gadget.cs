/*
 * A component with public fields of many kinds, from numbers and an enum to references, a list and
 * an array, which notes in Awake the Offset it had by then.
 */
using System.Numerics;
using Brimshot.Engine.Diagnostics;
using Brimshot.Engine.Resources;
using Brimshot.Engine.Scenes;
using Brimshot.Engine.Scenes.Templates;

namespace Brimshot.Engine.Tests.Scenes;

public sealed class Gadget : Component
{
    public float Speed;
    public int Count;
    public Mood Mood;
    public Vector3 Offset;
    public Color Tint = Color.White;
    public string Label = "";
    public SceneObject? Target;
    public Transform? Point;
    public Gadget? Partner;
    public List<SceneObject> Items = new();
    public float[] Steps = [];
    /// <summary>
    /// Written by Awake alone, so an Offset assigned later does not show here.
    /// </summary>
    public Vector3 OffsetAtAwake;

    protected internal override void Awake() => OffsetAtAwake = Offset;
}
