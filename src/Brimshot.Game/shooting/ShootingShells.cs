using Brimshot.Engine.Scenes;

namespace Brimshot.Game.Shooting;

// Outlines of the cannon, its interface and the cursor, so the session can be built against them; the
// aiming and firing code replaces this file.

public sealed class CannonController : Component;

public sealed class CannonInterface : Component
{
    public float initialFireAngle = 60f;
    public void UpdateFireAngle(float value) => initialFireAngle = value;
}

public sealed class CursorNew : Component
{
    public float MaxRadius = 30f;
    public void UpdateMaxRadius(float value) => MaxRadius = value;
}
