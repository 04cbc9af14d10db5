using System.Numerics;
using Brimshot.Engine.Physics;
using Brimshot.Engine.Scenes;
using Brimshot.Game.App;
using Brimshot.Game.Shooting;

namespace Brimshot.Game.Session;

/// <summary>
/// Sits at the root of every stage template: places the shared cannon, hands it the stage's elevation and
/// cursor radius, and starts play a quarter second later. Freezes the stage's bodies while the skin screen covers it.
/// </summary>
public sealed class StageConfig : Component
{
    public float FireAngle = 60f;
    public Vector3 BallPosition;
    public float Radius = 50f;

    private readonly List<RigidBody> _frozenBodies = new();
    public List<bool> FirstBodyStatus = new();

    protected override void Awake()
    {
        // The player's cannon goes to the stage's launch point; a relay cannon stands where its stage put it.
        foreach (var cannon in Runtime.FindObjectsOfType<CannonController>())
            if (!cannon.isAIStage5) cannon.Transform.Position = BallPosition;
        foreach (var ci in Runtime.FindObjectsOfType<CannonInterface>()) ci.UpdateFireAngle(FireAngle);
        foreach (var cursor in Runtime.FindObjectsOfType<CursorNew>()) cursor.UpdateMaxRadius(Radius);
        StartRoutine(this.DelayMethod(0.25f, () => GameManager.Instance!.GameStart()));
    }

    public void Pause()
    {
        if (_frozenBodies.Count == 0)
        {
            foreach (var body in SceneObject.GetComponentsInChildren<RigidBody>())
            {
                FirstBodyStatus.Add(body.IsKinematic);
                body.IsKinematic = true;
                _frozenBodies.Add(body);
            }
            return;
        }
        foreach (var body in _frozenBodies)
            if (body.IsAlive()) body.IsKinematic = true;
    }

    public void Resume()
    {
        for (var i = 0; i < _frozenBodies.Count; i++)
        {
            var body = _frozenBodies[i];
            if (!body.IsAlive()) continue;
            body.IsKinematic = FirstBodyStatus[i];
            body.Velocity = Vector3.Zero;
            body.AngularVelocity = Vector3.Zero;
        }
    }
}
