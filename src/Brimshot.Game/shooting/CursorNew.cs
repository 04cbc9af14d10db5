using System.Collections;
using System.Numerics;
using Brimshot.Engine.Rendering;
using Brimshot.Engine.Scenes;
using Brimshot.Engine.Ui;
using Brimshot.Game.App;
using Brimshot.Game.Results;
using Brimshot.Game.Session;
using PhysicsApi = Brimshot.Engine.Physics.Physics;

namespace Brimshot.Game.Shooting;

/// <summary>
/// The aim marker. A drag on the touch surface pushes it forward from the loaded ball like a slingshot
/// (pull back to shoot further) and it settles on the floor below; <see cref="CannonInterface"/> reads
/// <see cref="state"/> every frame. The stage-5 cursor ignores touches and is driven by <see cref="Stage5Shoot"/>.
/// </summary>
public sealed class CursorNew : Component
{
    public enum CursorState { None = 0, Start = 1, Fire = 2 }

    /// <summary>Share of the drag that moves the cursor.</summary>
    public const float DragScale = 0.75f;

    /// <summary>Sideways the cursor moves less: the x of the aim is divided by this.</summary>
    public const float SideDivisor = 1.875f;

    /// <summary>Per-second rate of the easing toward the aim (a quarter of the way per frame at 60 fps).</summary>
    public const float EaseRate = 15f;

    /// <summary>How far below the aim the floor is looked for.</summary>
    public const float FloorProbe = 100f;

    public Transform? ballPoint;
    public CannonController? cannonController;
    public CursorState state = CursorState.None;
    public Vector3 FirstPoint;
    public float MaxRadius = 30f;
    public bool IsStage5;
    public Transform? stage5Target;

    public void UpdateMaxRadius(float value) => MaxRadius = value;

    /// <summary>The automatic cursor: a press at the ball, a jump to the fixed target, a release, one frame apart.</summary>
    public void Stage5Shoot() => StartRoutine(Stage5ShootInterval());

    protected override void Update()
    {
        if (!AcceptsTouch()) return;

        if (Pointer.WentDown)
        {
            if (TouchPoint(out var down)) FirstPoint = down;
            state = CursorState.Start;
            var hints = HintManager.Instance;
            hints?.ShowKeyMenu(true);
            hints?.ShowHint(false);
        }
        else if (Pointer.WentUp)
        {
            if (state == CursorState.Start) state = CursorState.Fire;
            return;
        }

        if (state != CursorState.Start) return;
        if (!TouchPoint(out var hit)) return;
        var goal = GoalFor(hit);
        var factor = MathF.Min(1f, Time.DeltaTime * EaseRate);
        Transform.Position += factor * (goal - Transform.Position);
    }

    /// <summary>Where the cursor heads for a touch at <paramref name="touchPoint"/> on the touch surface: the clamped aim, dropped to the floor.</summary>
    public Vector3 GoalFor(Vector3 touchPoint)
    {
        var origin = ballPoint?.Position ?? Transform.Position;
        var drag = FirstPoint - touchPoint;
        var candidate = origin + DragScale * drag;
        candidate.X /= SideDivisor;
        var offset = candidate - origin;
        if (offset.Length() > MaxRadius) offset = Vector3.Normalize(offset) * MaxRadius;
        var aim = origin + offset;
        var floor = PhysicsApi.Linecast(aim, aim - new Vector3(0, FloorProbe, 0), out var below, Define.LayerMaskNo.DEFAULT) ? below.Point.Y : 0f;
        return new Vector3(aim.X, floor, aim.Z);
    }

    private bool AcceptsTouch()
    {
        var session = GameManager.Instance;
        if (session is null) return false;
        if (session.gameState is not (GameManager.GameState.Tutorial or GameManager.GameState.Playing)) return false;
        if (IsStage5) return false;
        if (UiInputSystem.Current.IsPointerOverWidget) return false;
        return cannonController is not null && cannonController.FireNext;
    }

    private static bool TouchPoint(out Vector3 point)
    {
        point = default;
        var camera = Camera.Main;
        if (camera is null) return false;
        var ray = camera.ScreenPointToRay(Pointer.Position);
        if (!PhysicsApi.Raycast(ray.Origin, ray.Direction, out var hit, float.MaxValue, Define.LayerMaskNo.RAYCAST_TOUCH)) return false;
        point = hit.Point;
        return true;
    }

    private IEnumerator Stage5ShootInterval()
    {
        state = CursorState.None;
        yield return new WaitForSeconds(0f);
        state = CursorState.Start;
        if (ballPoint is not null) FirstPoint = ballPoint.Position;
        if (stage5Target is not null) Transform.Position = stage5Target.Position;
        yield return new WaitForSeconds(0f);
        state = CursorState.Fire;
    }
}
