using Brimshot.Engine.Diagnostics;
using Brimshot.Engine.Ui;
using Brimshot.Game.App;
using Brimshot.Game.Menus;
using Brimshot.Game.Results;
using Brimshot.Game.Services;

namespace Brimshot.Game.Roulette;

/// <summary>Leave the roulette for the next stage.</summary>
public sealed class ResultRouletteButtonNoThanks : ButtonAssistant
{
    public NewResultManager? ResultManager;
    public UiSprite? mySprite;
    public UiCollider? myCollider;

    protected override void Awake()
    {
        base.Awake();
        mySprite = GetComponent<UiSprite>();
        myCollider = GetComponent<UiCollider>();
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        AdManager.InterAdClose += AdManager_InterstialClose;
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        AdManager.InterAdClose -= AdManager_InterstialClose;
    }

    public override void OnClick()
    {
        base.OnClick();
        ResultManager?.RouletteNoThanks();
        HideMe();
    }

    public void HideMe()
    {
        if (mySprite is not null) mySprite.Enabled = false;
        if (myCollider is not null) myCollider.Enabled = false;
        foreach (var child in Transform.Children.ToArray()) child.SceneObject.SetActive(false);
    }

    public void AfterGetCoin() => SceneNavigator.Instance?.MoveToScene(Define.SceneName.GAME);

    private void AdManager_InterstialClose(AdManager.InterstitialType type)
    {
        if (type != AdManager.InterstitialType.Next_Stage) return;
        Log.Info("# Inter Ad finished - ResultRouletteButtonNoThanks");
        SceneNavigator.Instance?.MoveToScene(Define.SceneName.GAME);
    }
}
