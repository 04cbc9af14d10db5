using System.Globalization;
using System.Numerics;
using Brimshot.Engine.Rendering;
using Brimshot.Engine.Resources;
using Brimshot.Engine.Scenes;
using Brimshot.Engine.Scenes.Templates;
using Brimshot.Engine.Tweening;
using Brimshot.Game.App;
using Brimshot.Game.Session;

namespace Brimshot.Game.Skins;

/// <summary>A ball's cell: the common model in the ball's material, or a special ball's own model spinning.</summary>
public sealed class SkinItem : SkinCell
{
    public const string TemplatePath = "Prefabs/UI/Ball/ball{0}";
    public const float ModelScale = 23f;
    public const float SpinSeconds = 5f;

    public MeshRenderer? BallMesh;

    /// <summary>Where a special ball's model goes: the cell's 3D box (the cell itself when there is none).</summary>
    public Transform? ModelRoot;
    public int BallIndex;
    public int CurrentBallIdx;

    /// <summary>The special ball's own model, once made.</summary>
    public SceneObject? SpecialModel { get; private set; }

    protected override bool IsBall => true;
    protected override int Index => BallIndex;
    protected override int Current { get => CurrentBallIdx; set => CurrentBallIdx = value; }
    protected override string UnlockedSprite => "skin_list_bg_1";

    protected override void ShowModel(bool growing)
    {
        if (SkinCatalogue.IsSpecialBall(BallIndex))
        {
            SpecialModel = MakeSpecial(BallIndex, ModelRoot ?? Transform, ModelScale);
            if (SpecialModel is not null && growing) GrowIn(SpecialModel.Transform, new Vector3(ModelScale));
            return;
        }
        if (BallMesh is null) return;
        BallMesh.Material = GameManager.Instance?.LoadBallMaterialIndex(BallIndex);
        BallMesh.SceneObject.SetActive(true);
        if (growing) GrowIn(BallMesh.Transform, BallMesh.Transform.LocalScale);
    }

    /// <summary>
    /// A special ball's interface model under <paramref name="parent"/>, on the 3D interface layer, turning
    /// once every five seconds about the vertical (ball 8 tipped over first); null when its template is missing.
    /// </summary>
    public static SceneObject? MakeSpecial(int ball, Transform parent, float scale)
    {
        if (GameResources.Load<TemplateAsset>(TemplateOf(ball)) is not { } template) return null;
        var model = template.Instantiate(parent.SceneObject.Runtime, parent);
        model.SetLayerInChildren(Define.LayerNo.UI3_D);
        PoseSpecial(model, ball, scale);
        return model;
    }

    /// <summary>The interface template of ball <paramref name="ball"/>.</summary>
    public static string TemplateOf(int ball) => string.Format(CultureInfo.InvariantCulture, TemplatePath, ball + 1);

    /// <summary>Places a special ball's model at its holder's middle, sized, tipped and turning.</summary>
    public static void PoseSpecial(SceneObject model, int ball, float scale)
    {
        model.Transform.LocalPosition = Vector3.Zero;
        model.Transform.LocalScale = new Vector3(scale);
        model.Transform.LocalEulerAngles = new Vector3(ball == 8 ? -90 : 0, 0, 0);
        model.Transform.Spin(new Vector3(0, -1, 0), SpinSeconds);
    }
}
