using System.Numerics;
using Brimshot.Engine.Scenes;
using Brimshot.Engine.Ui;
using Brimshot.Game.App;
using Brimshot.Game.Menus;
using Brimshot.Game.Session;
using Brimshot.Game.Shooting;

namespace Brimshot.Authoring.Solver;

/// <summary>
/// A player's finger on a running game: taps the title's play button, drags through the real pointer
/// path and follows the ball it fired, stepping the game a frame at a time and counting the frames.
/// </summary>
public sealed class PlayerHand(GameHost host)
{
    /// <summary>Frames the pointer takes to travel from press to release, and the longest it holds still for the cursor to settle.</summary>
    public const int MoveFrames = 10;

    public const int MaxHoldFrames = 120;
    private const float SettledDistance = 1e-4f;

    /// <summary>Frames to wait for the cannon to load a ball.</summary>
    public const int LoadFrameLimit = 600;

    public GameHost Host { get; } = host;
    public GameRuntime Runtime => Host.Runtime;

    /// <summary>When a followed shot counts as over without the stage ending.</summary>
    public ShotLimits Limits { get; init; } = ShotLimits.Default;

    /// <summary>Frames this hand has stepped.</summary>
    public long Frames { get; private set; }

    /// <summary>The cannon the player fires (not the stage-5 rival's) and its cursor.</summary>
    public (CannonController Cannon, CursorNew Cursor)? PlayerCannon()
    {
        foreach (var face in Runtime.FindObjectsOfType<CannonInterface>())
            if (face.cannon is { isAIStage5: false } cannon && face.targetCursor is { } cursor)
                return (cannon, cursor);
        return null;
    }

    /// <summary>
    /// Waits for the stage to start, then taps the title's play button. With no title up, play has already
    /// begun and nothing is tapped: whether the button was there.
    /// </summary>
    public bool PressPlay(CannonController cannon)
    {
        if (!WaitFor(() => cannon.ActiveBalls.Count > 0 && cannon.FireNext, LoadFrameLimit))
            throw new InvalidOperationException("the cannon never loaded a ball");
        var button = Runtime.FindObjectsOfType<TitleButtonPlay>()
            .Select(b => b.GetComponent<UiWidget>())
            .FirstOrDefault(w => w is not null && w.SceneObject.Name == "PlayButton" && w.SceneObject.ActiveInHierarchy);
        if (button is null) return false;
        Tap(UiCanvas.CanvasToScreen(button.CanvasPosition, Runtime.Screen));
        var session = GameManager.Instance!;
        if (!WaitFor(() => session.gameState is GameManager.GameState.Playing or GameManager.GameState.Tutorial, 60))
            throw new InvalidOperationException("the title's play button did not start play");
        return true;
    }

    /// <summary>
    /// A finger's drag: down, a straight move, a rest until the cursor has settled, up. Returns where the
    /// cursor stood when the finger lifted. With <paramref name="letGo"/>, the finger holds the settled aim
    /// until it says the moment has come, at most <paramref name="maxWaitFrames"/> frames (a player waiting
    /// for the moment on a moving stage).
    /// </summary>
    public Vector3 Drag(CursorNew cursor, Vector2 from, Vector2 to, Func<bool>? letGo = null, int maxWaitFrames = 0)
    {
        Press(from);
        Slide(from, to, MoveFrames);
        var last = cursor.Transform.Position;
        for (var i = 0; i < MaxHoldFrames; i++)
        {
            Step();
            var now = cursor.Transform.Position;
            if (Vector3.Distance(now, last) < SettledDistance) break;
            last = now;
        }
        for (var i = 0; letGo is not null && i < maxWaitFrames && !letGo() && !Runtime.IsQuitting; i++) Step();
        var settled = cursor.Transform.Position;
        Release(to);
        // The cannon interface may take the release in the frame after the cursor saw it.
        Step();
        return settled;
    }

    /// <summary>Down at <paramref name="at"/> (screen pixels, origin bottom left), then a frame.</summary>
    public void Press(Vector2 at)
    {
        Runtime.Pointer.Press(at);
        Step();
    }

    /// <summary>The held pointer moves to <paramref name="at"/>, then a frame.</summary>
    public void MoveTo(Vector2 at)
    {
        Runtime.Pointer.Move(at);
        Step();
    }

    /// <summary>The held pointer moves in a straight line to <paramref name="to"/>, one step a frame over <paramref name="frames"/> frames.</summary>
    public void Slide(Vector2 from, Vector2 to, int frames)
    {
        for (var i = 1; i <= frames; i++) MoveTo(Vector2.Lerp(from, to, i / (float)frames));
    }

    /// <summary>Up at <paramref name="at"/>, then a frame.</summary>
    public void Release(Vector2 at)
    {
        Runtime.Pointer.Release(at);
        Step();
    }

    /// <summary>Down and up at one point, a frame after each.</summary>
    public void Tap(Vector2 at)
    {
        Press(at);
        Release(at);
    }

    /// <summary>Follows the ball until the stage ends (true) or the shot is over without it.</summary>
    public bool FollowShot(GameManager session, Ball ball)
    {
        var still = 0;
        for (var frame = 0; frame < Limits.MaxFrames; frame++)
        {
            if (session.gameState == GameManager.GameState.End) return true;
            if (!ball.IsAlive() || ball._stateBall == Ball.BallState.End) return false;
            still = ball.Speed < Limits.RestSpeed ? still + 1 : 0;
            if (still >= Limits.RestFrames) return false;
            Step();
        }
        return session.gameState == GameManager.GameState.End;
    }

    /// <summary>Steps until <paramref name="condition"/> holds, at most <paramref name="maxFrames"/> frames; whether it held.</summary>
    public bool WaitFor(Func<bool> condition, int maxFrames)
    {
        for (var i = 0; i < maxFrames; i++)
        {
            Runtime.MakeCurrent(); // the caller's condition may read the game's statics
            if (condition()) return true;
            Step();
        }
        return condition();
    }

    public void Step()
    {
        Host.Step();
        Frames++;
    }

    /// <summary>Steps <paramref name="frames"/> frames with nothing pressed or moved.</summary>
    public void Hold(int frames)
    {
        for (var i = 0; i < frames && !Runtime.IsQuitting; i++) Step();
    }
}
