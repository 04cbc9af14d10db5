/*
 * Extends Transform and SceneObject with helpers that change one axis, turn an object towards a
 * point, or list its children. The axis helpers read the whole vector, alter one coordinate and
 * assign the vector back, because the vectors are structs and editing a copy would not reach the
 * transform. Set replaces a coordinate and Add shifts it; the Local forms work relative to the
 * parent, the others in world space.
 */
using System.Numerics;
using Brimshot.Engine.Scenes;

namespace Brimshot.Game.App;

/// <summary>Change one coordinate of a transform and keep the others.</summary>
public static class TransformExtension
{
    public static void SetLocalPositionX(this Transform t, float x) => t.LocalPosition = t.LocalPosition with { X = x };
    public static void SetLocalPositionY(this Transform t, float y) => t.LocalPosition = t.LocalPosition with { Y = y };
    public static void SetLocalPositionZ(this Transform t, float z) => t.LocalPosition = t.LocalPosition with { Z = z };
    public static void AddLoacalPositionX(this Transform t, float x) => t.LocalPosition += new Vector3(x, 0, 0);
    public static void AddLoacalPositionY(this Transform t, float y) => t.LocalPosition += new Vector3(0, y, 0);
    public static void AddLoacalPositionZ(this Transform t, float z) => t.LocalPosition += new Vector3(0, 0, z);

    public static void SetPositionX(this Transform t, float x) => t.Position = t.Position with { X = x };
    public static void SetPositionY(this Transform t, float y) => t.Position = t.Position with { Y = y };
    public static void SetPositionZ(this Transform t, float z) => t.Position = t.Position with { Z = z };
    public static void AddPositionX(this Transform t, float x) => t.Position += new Vector3(x, 0, 0);
    public static void AddPositionY(this Transform t, float y) => t.Position += new Vector3(0, y, 0);
    public static void AddPositionZ(this Transform t, float z) => t.Position += new Vector3(0, 0, z);

    public static void SetLocalScaleX(this Transform t, float x) => t.LocalScale = t.LocalScale with { X = x };
    public static void SetLocalScaleY(this Transform t, float y) => t.LocalScale = t.LocalScale with { Y = y };
    public static void SetLocalScaleZ(this Transform t, float z) => t.LocalScale = t.LocalScale with { Z = z };

    public static void SetLocalEulerAngleX(this Transform t, float x) => t.LocalEulerAngles = t.LocalEulerAngles with { X = x };
    public static void SetLocalEulerAngleY(this Transform t, float y) => t.LocalEulerAngles = t.LocalEulerAngles with { Y = y };
    public static void SetLocalEulerAngleZ(this Transform t, float z) => t.LocalEulerAngles = t.LocalEulerAngles with { Z = z };

    /// <summary>Turns about the world Y axis only, so the object stays upright.</summary>
    public static void LookAtPlanar(this Transform t, Vector3 target)
    {
        // The target is moved to the object's own height before LookAt, so a difference in height
        // causes no tilt.
        var p = t.Position;
        t.LookAt(new Vector3(target.X, p.Y, target.Z));
    }

    /// <summary>Turns about the Z axis only, pointing the X axis at the target (for flat UI objects).</summary>
    public static void LookAt2D(this Transform t, Vector2 target)
    {
        var p = t.Position;
        // Atan2 takes the Y difference first and covers the full circle: from (0, 0), a target at
        // (0, 5) gives 90 degrees and one at (-5, 0) gives 180.
        var angle = float.RadiansToDegrees(MathF.Atan2(target.Y - p.Y, target.X - p.X));
        // Only the local Z angle is replaced; the local X and Y angles stay.
        t.SetLocalEulerAngleZ(angle);
    }

    /// <summary>
    /// ToList makes a new list, so callers can add to it or remove from it without changing the
    /// hierarchy.
    /// </summary>
    public static List<SceneObject> GetChildren(this SceneObject obj) =>
        obj.Transform.Children.Select(c => c.SceneObject).ToList();

    public static List<SceneObject> GetChildren(this Transform t) => t.SceneObject.GetChildren();
}
