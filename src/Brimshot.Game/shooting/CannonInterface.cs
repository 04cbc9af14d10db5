using System.Globalization;
using Brimshot.Engine.Scenes;

namespace Brimshot.Game.Shooting;

/// <summary>
/// Drives a cannon from its cursor: re-aims while the finger is down, fires and hides the arc when it
/// lifts. Play always aims at the stage's fixed elevation; the fixed-speed mode is a tuning aid.
/// </summary>
public sealed class CannonInterface : Component
{
    public CursorNew? targetCursor;
    public CannonController? cannon;
    public float defaultFireSpeed = 35f;
    public float initialFireAngle = 60f;
    public float initialFireSpeed = 35f;
    public bool useLowAngle = true;
    public bool useInitialAngle = true;

    /// <summary>The stage's elevation, from its configuration.</summary>
    public void UpdateFireAngle(float value)
    {
        initialFireAngle = value;
        initialFireSpeed = defaultFireSpeed;
    }

    public void SetInitialFireAngle(string angle) => initialFireAngle = float.Parse(angle, CultureInfo.InvariantCulture);

    public void SetInitialFireSpeed(string speed) => initialFireSpeed = float.Parse(speed, CultureInfo.InvariantCulture);

    public void SetLowAngle(bool value) => useLowAngle = value;

    public void UseInitialAngle(bool value) => useInitialAngle = value;

    protected override void Start()
    {
        useLowAngle = true;
        useInitialAngle = true;
        initialFireSpeed = defaultFireSpeed;
        cannon?.HideArc();
    }

    protected override void Update()
    {
        if (targetCursor is null || cannon is null) return;
        switch (targetCursor.state)
        {
            case CursorNew.CursorState.Start:
                var aim = targetCursor.Transform.Position;
                if (useInitialAngle) cannon.SetTargetWithAngle(aim, initialFireAngle);
                else cannon.SetTargetWithSpeed(aim, initialFireSpeed, useLowAngle);
                break;
            case CursorNew.CursorState.Fire:
                cannon.Fire();
                cannon.HideArc();
                targetCursor.state = CursorNew.CursorState.None;
                break;
        }
    }
}
