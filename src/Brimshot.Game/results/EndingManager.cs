using System.Numerics;
using Brimshot.Engine.Scenes;
using Brimshot.Engine.Storage;
using Brimshot.Engine.Tweening;
using Brimshot.Engine.Ui;
using Brimshot.Game.App;
using Brimshot.Game.Session;

namespace Brimshot.Game.Results;

/// <summary>
/// After a stage, decides which panels come up and in which order: the bonus box on its stages, the
/// prize room with three keys, the special item unless every special glass is owned, and always last
/// the result panel. Each reward panel hands back through the panel operations here.
/// </summary>
public sealed class EndingManager : SingletonComponent<EndingManager>
{
    public List<string> EndingText = new();
    public UiLabel? EndingTextLabel;
    public TweenPosition? HeaderTween;
    public UiSprite? HeaderSprite1;
    public SceneObject? HubCoin;
    public SceneObject? HubHint;
    public SceneObject? KeyMenu;
    public SceneObject? KeyMenuInGame;
    public SceneObject? SpecialItem;
    public SceneObject? GetPrize;
    public SceneObject? BonusBox;
    public SceneObject? Result;
    public SceneObject? BackGray;

    /// <summary>Which reward panels exist in this build of the scene; a panel not built yet is never due.</summary>
    public bool HasBonusBox;
    public bool HasGetPrize;
    public bool HasSpecialItem;

    private bool _decided;

    protected override void OnEnable()
    {
        EndingText =
        [
            Localized("SPECIAL ITEM!!"), Localized("GET PRIZE!!"), Localized("LUCKY BOX!!"), Localized("HINT BOX!!"), "",
        ];
        if (_decided) return;
        _decided = true;

        var aspect = (float)Screen.Height / Screen.Width;
        if ((aspect < 1.5f || Application.Device.Model.Contains("iPad", StringComparison.Ordinal)) && HeaderSprite1 is not null)
            // A box from 600 left and 92 below its place, 1200 × 184: the same middle, twice as wide.
            HeaderSprite1.Size = new Vector2(1200, 184);
        if (aspect > 2.0f && HeaderTween is not null) HeaderTween.To -= new Vector3(0, Define.IPHONE_X_TOP_Y, 0);

        var session = GameManager.Instance;
        session?.Active3DUI(true);

        var stageIndex = session?.StageIndex ?? 1;
        if (MainManager.Instance?.IsRouletteStage == true)
        {
            BackGray?.SetActive(false);
            ShowResult(true);
        }
        else if ((stageIndex + 1) % 5 == 0) ShowBonusBox();
        else if (Prefs.GetInt(Define.KEY_KEY_PRIZE, 0) > 2) ShowGetPrize();
        else ShowSpecialItem();
    }

    public void ShowBonusBox()
    {
        // The bonus box is not built yet: its stages go on the way they would after it.
        if (!HasBonusBox)
        {
            if (Prefs.GetInt(Define.KEY_KEY_PRIZE, 0) > 2) ShowGetPrize();
            else ShowSpecialItem();
            return;
        }
        HeaderTween?.PlayForward();
        SpecialItem?.SetActive(false);
        GetPrize?.SetActive(false);
        BonusBox?.SetActive(true);
    }

    public void ShowGetPrize()
    {
        if (!HasGetPrize)
        {
            ShowSpecialItem();
            return;
        }
        HeaderTween?.PlayForward();
        HubCoin?.SetActive(true);
        // The room counts its keys at the bottom; the other counters would go on showing them all.
        KeyMenu?.SetActive(false);
        KeyMenuInGame?.SetActive(false);
        Caption(1);
        SpecialItem?.SetActive(false);
        BonusBox?.SetActive(false);
        GetPrize?.SetActive(true);
    }

    public void ShowSpecialItem()
    {
        if (!HasSpecialItem || Prefs.GetInt(Define.Key(Define.KEY_SKIN_UNLOCKED_ALL, 4), 0) == 1)
        {
            ShowResult(false);
            return;
        }
        HeaderTween?.PlayForward();
        Caption(0);
        GetPrize?.SetActive(false);
        BonusBox?.SetActive(false);
        Result?.SetActive(false);
        SpecialItem?.SetActive(true);
    }

    public void UpdateEndingText(BonusType type)
    {
        var lucky = type == BonusType.LuckyBox;
        Caption(lucky ? 2 : 3);
        HubCoin?.SetActive(lucky);
        HubHint?.SetActive(!lucky);
    }

    public void ShowResult(bool isRoulette)
    {
        KeyMenu?.SetActive(!isRoulette);
        KeyMenuInGame?.SetActive(false);
        HubCoin?.SetActive(true);
        HubHint?.SetActive(false);
        SpecialItem?.SetActive(false);
        GetPrize?.SetActive(false);
        BonusBox?.SetActive(false);
        HeaderTween?.PlayReverse();
        GameManager.Instance?.HideInGameUI();
        Result?.SetActive(true);
        GameManager.Instance?.Active3DUI(false);
    }

    private void Caption(int entry)
    {
        if (EndingTextLabel is not null && entry < EndingText.Count) EndingTextLabel.Text = EndingText[entry];
    }

    private static string Localized(string key) => Localization.Current.Get(key) ?? key;
}
