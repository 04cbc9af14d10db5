using System.Numerics;
using Brimshot.Engine.Scenes;
using Brimshot.Engine.Storage;
using Brimshot.Engine.Tweening;
using Brimshot.Engine.Ui;
using Brimshot.Game.App;
using Brimshot.Game.Menus;

namespace Brimshot.Game.Skins;

/// <summary>
/// What a ball cell and a glass cell of the skin screen share: the locked and unlocked looks, the highlight
/// on the chosen skin, a tap that chooses an unlocked skin, and the unlock show (particles, the model
/// growing in after a beat) with the unlock written to the store by the cell itself.
/// </summary>
public abstract class SkinCell : ButtonAssistant
{
    public const string LockedSprite = "skin_list_bg_3";
    public const float GrowDelay = 0.35f;
    public const float GrowSeconds = 0.35f;

    public SkinManager? skinManager;
    public SceneObject? HightLight;
    public int UnlockStatus;
    public UiSprite? mySprite;
    public UiButton? myButton;

    private bool _firstActive = true;

    /// <summary>Which kind of skin this cell shows.</summary>
    protected abstract bool IsBall { get; }

    /// <summary>The skin index of the cell.</summary>
    protected abstract int Index { get; }

    /// <summary>The index this cell believes chosen.</summary>
    protected abstract int Current { get; set; }

    protected abstract string UnlockedSprite { get; }

    /// <summary>Shows the cell's model of its skin; <paramref name="growing"/> starts it at scale zero and grows it in.</summary>
    protected abstract void ShowModel(bool growing);

    /// <summary>Whether this cell's skin may be chosen now: unlocked, and not chosen already.</summary>
    public bool CanChoose => UnlockStatus == 1 && Current != Index;

    protected override void OnEnable()
    {
        base.OnEnable();
        if (!_firstActive) return;
        _firstActive = false;
        mySprite = GetComponent<UiSprite>();
        myButton = GetComponent<UiButton>();
        Current = Prefs.GetInt(IsBall ? Define.KEY_BALL_IDX : Define.KEY_GLASS_IDX, 0);
        UnlockStatus = SkinCatalogue.IsUnlocked(IsBall, Index) ? 1 : 0;
        if (UnlockStatus == 1)
        {
            SetUnlockedLook();
            ShowModel(growing: false);
        }
        else if (mySprite is not null) mySprite.SpriteName = LockedSprite;
        HightLight?.SetActive(Current == Index);
        Subscribe();
    }

    protected override void OnDestroy() => Unsubscribe();

    private void Subscribe()
    {
        if (skinManager is null) return;
        if (IsBall)
        {
            skinManager.OnSelectBall += Follow;
            skinManager.OnUnlockedBall += Unlock;
        }
        else
        {
            skinManager.OnSelectGlass += Follow;
            skinManager.OnUnlockedGlass += Unlock;
        }
    }

    private void Unsubscribe()
    {
        if (skinManager is null) return;
        skinManager.OnSelectBall -= Follow;
        skinManager.OnUnlockedBall -= Unlock;
        skinManager.OnSelectGlass -= Follow;
        skinManager.OnUnlockedGlass -= Unlock;
    }

    public override void OnClick()
    {
        if (!CanChoose) return;
        base.OnClick();
        Prefs.SetInt(IsBall ? Define.KEY_BALL_IDX : Define.KEY_GLASS_IDX, Index);
        if (IsBall) skinManager?.SelectBall(Index, false);
        else skinManager?.SelectGlass(Index, false);
    }

    /// <summary>A selection: unlocked cells follow every one, locked cells only the unlock draw's.</summary>
    protected void Follow(int activeIdx, bool isAnim)
    {
        if (UnlockStatus != 1 && !isAnim) return;
        Current = activeIdx;
        HightLight?.SetActive(activeIdx == Index);
    }

    /// <summary>An unlock: every cell takes the new choice; the unlocked one plays its show and keeps it.</summary>
    protected void Unlock(int unlockIdx)
    {
        Current = unlockIdx;
        if (unlockIdx != Index) return;
        skinManager?.PlayUnlockParticle(SceneObject);
        SetUnlockedLook();
        HightLight?.SetActive(true);
        UnlockStatus = 1;
        ShowModel(growing: true);
        Prefs.SetInt(Define.Key(IsBall ? Define.KEY_BALL_UNLOCKED : Define.KEY_GLASS_UNLOCKED, Index), 1);
        Prefs.SetInt(IsBall ? Define.KEY_BALL_IDX : Define.KEY_GLASS_IDX, Index);
        CustomVibration.Do(EVibrationType.VibrateLightLong_Cancelled);
    }

    private void SetUnlockedLook()
    {
        if (mySprite is not null) mySprite.SpriteName = UnlockedSprite;
        if (myButton is null) return;
        myButton.NormalSprite = UnlockedSprite;
        myButton.PressedSprite = UnlockedSprite;
        myButton.HoverSprite = UnlockedSprite;
    }

    /// <summary>Shrinks <paramref name="model"/> to nothing, then grows it back to <paramref name="size"/> after a beat.</summary>
    protected void GrowIn(Transform model, Vector3 size)
    {
        model.LocalScale = Vector3.Zero;
        model.ScaleTo(size, GrowSeconds).SetDelay(GrowDelay);
    }
}
