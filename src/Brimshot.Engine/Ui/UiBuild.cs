using System.Numerics;
using Brimshot.Engine.Scenes;

namespace Brimshot.Engine.Ui;

/// <summary>
/// Short builders for screens written in code: each makes one named object under a parent, at a local
/// position in design units, with its widget set up. Everything they set stays a plain field to change later.
/// </summary>
public static class UiBuild
{
    public static SceneObject Node(string name, Transform? parent = null, Vector2 position = default)
    {
        var o = new SceneObject(name);
        if (parent is not null) o.Transform.SetParent(parent, keepWorld: false);
        o.Transform.LocalPosition = new Vector3(position, 0);
        return o;
    }

    public static UiSprite Sprite(string name, Transform? parent, Vector2 position, Vector2 size, string spriteName, int depth = 0)
    {
        var s = Node(name, parent, position).AddComponent<UiSprite>();
        s.Size = size;
        s.SpriteName = spriteName;
        s.Depth = depth;
        return s;
    }

    public static UiLabel Label(string name, Transform? parent, Vector2 position, string text, int fontSize = 32, int depth = 0, Vector2? size = null)
    {
        var l = Node(name, parent, position).AddComponent<UiLabel>();
        l.Text = text;
        l.FontSize = fontSize;
        l.Depth = depth;
        l.Size = size ?? new Vector2(UiWidget.DesignWidth, fontSize * 1.5f);
        return l;
    }

    /// <summary>A label showing the localised text of <paramref name="key"/>.</summary>
    public static UiLabel LocalizedLabel(string name, Transform? parent, Vector2 position, string key, int fontSize = 32, int depth = 0, Vector2? size = null)
    {
        var l = Label(name, parent, position, "", fontSize, depth, size);
        l.LocalizeKey = key;
        return l;
    }

    /// <summary>A sprite with a button on it; its hit area is the sprite's box.</summary>
    public static UiButton Button(string name, Transform? parent, Vector2 position, Vector2 size, string spriteName, int depth = 0)
    {
        var sprite = Sprite(name, parent, position, size, spriteName, depth);
        return sprite.SceneObject.AddComponent<UiButton>();
    }
}
