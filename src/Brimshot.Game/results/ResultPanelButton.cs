using Brimshot.Engine.Scenes;
using Brimshot.Engine.Ui;
using Brimshot.Game.Menus;
using Brimshot.Game.Services;

namespace Brimshot.Game.Results;

/// <summary>
/// What the result panel's plain buttons share (Next, the plain coins, the roulette's no thanks): they
/// hide themselves once clicked, and while shown they wait for the close of the interstitial before the
/// next stage.
/// </summary>
public abstract class ResultPanelButton : ButtonAssistant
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

    /// <summary>No more taps and nothing of the button shows; it keeps listening for the interstitial.</summary>
    public void HideMe()
    {
        if (mySprite is not null) mySprite.Enabled = false;
        if (myCollider is not null) myCollider.Enabled = false;
        foreach (var child in Transform.Children.ToArray()) child.SceneObject.SetActive(false);
    }

    private void AdManager_InterstialClose(AdManager.InterstitialType type)
    {
        if (type == AdManager.InterstitialType.Next_Stage) InterstitialClosed();
    }

    protected abstract void InterstitialClosed();
}
