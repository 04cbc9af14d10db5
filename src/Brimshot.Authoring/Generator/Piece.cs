using System.Numerics;
using System.Text.Json.Nodes;

namespace Brimshot.Authoring.Generator;

/// <summary>Template objects for stage pieces: solids with a collider, a mesh and a theme material, groups, placed templates.</summary>
internal static class Piece
{
    /// <summary>Layer of solids the aim looks through (tall walls and bumpers): the cursor drops onto the floor behind them.</summary>
    public const int IgnoreCursor = 12;

    public static JsonNode Number(float v)
    {
        var r = MathF.Round(v, 3);
        return JsonValue.Create(r == 0f ? 0.0 : (double)r)!;
    }

    public static JsonArray Vector(Vector3 v) => [Number(v.X), Number(v.Y), Number(v.Z)];

    public static JsonObject Spring(float bounce = 1f, float friction = 0.2f) => new()
    {
        ["Name"] = "Pad", ["Bounciness"] = Number(bounce), ["Friction"] = Number(friction), ["BounceCombine"] = "Maximum",
    };

    public static JsonObject Bumper() => new() { ["Name"] = "Bumper", ["Bounciness"] = 0.9, ["Friction"] = 0.3 };

    /// <summary>A box, cylinder or other shape with its look; <paramref name="collider"/> false makes trim that balls pass through.</summary>
    public static JsonObject Solid(string name, Vector3 position, Vector3 scale, string part, string shape = "Box",
        bool collider = true, Vector3? rotation = null, int layer = 0, JsonObject? material = null, bool shadows = true, string? look = null)
    {
        var components = new JsonArray();
        if (collider)
        {
            var c = shape switch
            {
                "Cylinder" => new JsonObject { ["type"] = "CylinderCollider", ["Radius"] = 0.5, ["Height"] = 1 },
                "Sphere" => new JsonObject { ["type"] = "SphereCollider", ["Radius"] = 0.5 },
                _ => new JsonObject { ["type"] = "BoxCollider" },
            };
            if (material is not null) c["Material"] = material;
            components.Add(c);
        }
        var renderer = new JsonObject { ["type"] = "MeshRenderer", ["Shape"] = shape };
        if (!shadows) renderer["CastShadows"] = false;
        // A fixed look (a resource path) instead of the theme's part, for see-through panes.
        if (look is not null) renderer["Material"] = look;
        components.Add(renderer);
        if (look is null) components.Add(new JsonObject { ["type"] = "ThemeMaterial", ["Part"] = part });

        var o = new JsonObject { ["name"] = name };
        if (layer != 0) o["layer"] = layer;
        o["position"] = Vector(position);
        if (rotation is { } r && r != Vector3.Zero) o["rotation"] = Vector(r);
        o["scale"] = Vector(scale);
        o["components"] = components;
        return o;
    }

    public static JsonObject Group(string name, Vector3 position, string? comment, IEnumerable<JsonObject> children, int layer = 0, Vector3? rotation = null)
    {
        var o = new JsonObject { ["name"] = name };
        if (layer != 0) o["layer"] = layer;
        o["position"] = Vector(position);
        if (rotation is { } r && r != Vector3.Zero) o["rotation"] = Vector(r);
        if (comment is not null) o["comment"] = comment;
        o["children"] = new JsonArray([.. children]);
        return o;
    }

    public static JsonObject Placed(string name, string template, Vector3? position = null, float? turn = null, float scale = 1f)
    {
        var o = new JsonObject { ["name"] = name, ["template"] = template };
        if (position is { } p) o["position"] = Vector(p);
        if (turn is { } t) o["rotation"] = Vector(new Vector3(0f, t, 0f));
        if (scale != 1f) o["scale"] = Vector(new Vector3(scale));
        return o;
    }

    /// <summary>The hint marker: a ring on the floor and an arrow above it, hidden until the player asks for the hint.</summary>
    public static JsonObject HintMarker(Vector3 at) => (JsonObject)JsonNode.Parse($$"""
        { "name": "Hint", "position": {{Vector(at).ToJsonString()}},
          "comment": "the hint marker, where the aim goes for the solver's best shot; shown when the player asks for the hint",
          "components": [ { "type": "HintObject", "tweenScale": { "ref": "Hint" } },
            { "type": "TweenScale", "enabled": false, "From": [0.4, 0.4, 0.4], "To": [1, 1, 1], "Duration": 0.4, "Ease": "OutBack" } ],
          "children": [
            { "name": "Ring", "active": false, "position": [0, 0.3, 0],
              "components": [ { "type": "WorldSprite", "SpriteName": "ring_white", "Size": [5, 5], "Color": "#ffd52d" } ] },
            { "name": "Arrow", "active": false, "position": [0, 5, 0],
              "components": [ { "type": "WorldSprite", "SpriteName": "tutorial_arrow", "Size": [3, 4] },
                { "type": "TweenPosition", "From": [0, 5, 0], "To": [0, 6.2, 0], "Duration": 0.45, "Style": "PingPong", "Ease": "InOutSine" } ] }
          ] }
        """)!;
}
