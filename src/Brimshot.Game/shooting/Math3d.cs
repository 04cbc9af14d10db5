using System.Numerics;

namespace Brimshot.Game.Shooting;

public static class Math3d
{
    /// <summary>The part of <paramref name="vector"/> that lies in the plane of unit normal <paramref name="planeNormal"/>.</summary>
    public static Vector3 ProjectVectorOnPlane(Vector3 planeNormal, Vector3 vector) =>
        vector - planeNormal * Vector3.Dot(vector, planeNormal);
}
