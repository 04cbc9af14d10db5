using System.Numerics;
using Brimshot.Engine.Rendering;
using Brimshot.Engine.Scenes;
using Brimshot.Engine.Tweening;
using Brimshot.Game.App;
using Brimshot.Game.Session;
using Brimshot.Game.Skins;

namespace Brimshot.Game.Results;

/// <summary>
/// A won ball shown in a 3D box of the interface, turning: the common model in the ball's material, or
/// a special ball's own model. Balls 17 and 19 stand on end and turn about their own axis.
/// </summary>
public sealed class PrizeBallView : Component
{
    public const float SpinSeconds = 4f;

    /// <summary>The common ball model (a sphere) under the box.</summary>
    public MeshRenderer? BallMesh;

    /// <summary>Model size, in canvas units per world unit.</summary>
    public float ModelScale = 30f;

    /// <summary>The ball shown, -1 for none.</summary>
    public int BallIndex { get; private set; } = -1;

    /// <summary>The turn of the common model (the prize room's and lucky box's rotation tweener).</summary>
    public TweenRotation? Spin { get; private set; }

    private SceneObject? _special;

    /// <summary>Shows ball <paramref name="ball"/> turning.</summary>
    public void Show(int ball)
    {
        BallIndex = ball;
        SceneObject.SetActive(true);
        if (_special is not null) SceneObject.Destroy(_special);
        _special = null;
        if (SkinCatalogue.IsSpecialBall(ball))
        {
            BallMesh?.SceneObject.SetActive(false);
            _special = SkinItem.MakeSpecial(ball, Transform, ModelScale);
            return;
        }
        if (BallMesh is null) return;
        BallMesh.Material = GameManager.Instance?.LoadBallMaterialIndex(ball);
        BallMesh.SceneObject.SetActive(true);
        BallMesh.Transform.LocalScale = new Vector3(2.4f * ModelScale);
        Spin ??= BallMesh.SceneObject.AddComponent<TweenRotation>();
        var tilt = ball is 17 or 19 ? new Vector3(-90, 0, 0) : new Vector3(-20, 0, 0);
        Spin.From = tilt;
        Spin.To = tilt + new Vector3(0, 360, 0);
        Spin.Duration = SpinSeconds;
        Spin.Style = TweenStyle.Loop;
        Spin.ResetToBeginning();
        Spin.PlayForward();
    }

    public void Hide() => SceneObject.SetActive(false);
}
