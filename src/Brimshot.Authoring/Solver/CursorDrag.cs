using System.Numerics;
using Brimshot.Game.Shooting;

namespace Brimshot.Authoring.Solver;

/// <summary>The drag across the touch surface that sends the cursor to a given offset from the ball.</summary>
public static class CursorDrag
{
    /// <summary>
    /// The drag (press point minus release point, on the level touch surface) whose cursor goal lies at
    /// <paramref name="offset"/> from a ball at <paramref name="ballPosition"/>, before the cursor drops
    /// to the floor. The inverse of the cursor's own rule: three quarters of the drag, with the world x
    /// of the result divided by the side divisor.
    /// </summary>
    public static Vector3 For(Vector3 offset, Vector3 ballPosition) => new(
        ((ballPosition.X + offset.X) * CursorNew.SideDivisor - ballPosition.X) / CursorNew.DragScale,
        0f,
        offset.Z / CursorNew.DragScale);
}
