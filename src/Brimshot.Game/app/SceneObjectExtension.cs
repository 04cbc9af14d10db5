using Brimshot.Engine.Scenes;

namespace Brimshot.Game.App;

public static class SceneObjectExtension
{
    /// <summary>A new empty object of that name under <paramref name="parent"/>.</summary>
    public static SceneObject CreateChild(this SceneObject parent, string name)
    {
        var child = new SceneObject(name, parent.Runtime);
        child.Transform.SetParent(parent.Transform, keepWorld: false);
        return child;
    }

    public static void SetLayerInChildren(this SceneObject obj, int layer)
    {
        obj.Layer = layer;
        foreach (var c in obj.Transform.Children) c.SceneObject.SetLayerInChildren(layer);
    }

    public static void SetTagInChildren(this SceneObject obj, string tag)
    {
        obj.Tag = tag;
        foreach (var c in obj.Transform.Children) c.SceneObject.SetTagInChildren(tag);
    }

    /// <summary>Sets the material of every renderer on the object and below it.</summary>
    public static void SetMaterialInChildren(this SceneObject obj, object material)
    {
        foreach (var r in obj.GetComponents<IHasMaterial>()) r.Material = material;
        foreach (var c in obj.Transform.Children) c.SceneObject.SetMaterialInChildren(material);
    }
}
