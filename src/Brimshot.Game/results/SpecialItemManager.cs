/*
 * Counts one visit on the bonus bar, animates the bar and offers a locked special glass when it is
 * full. Awake does the whole bookkeeping at once: it shows the old value, saves the new one and
 * picks the glass. LateUpdate only moves the bar towards TargetFill, then calls ShowItem for a
 * full bar or shows ButtonNext. From the offer, GetReward stores the glass and Next leaves it
 * locked; both end in EndingManager.ShowResult.
 */
using System.Globalization;
using System.Numerics;
using Brimshot.Engine.Resources;
using Brimshot.Engine.Scenes;
using Brimshot.Engine.Scenes.Templates;
using Brimshot.Engine.Storage;
using Brimshot.Engine.Tweening;
using Brimshot.Engine.Ui;
using Brimshot.Game.App;
using Brimshot.Game.Skins;

namespace Brimshot.Game.Results;

/// <summary>
/// The special item: a bar that fills by a tenth at every visit; full, it offers a glass of the special
/// set for a rewarded video. The bar is reset as the offer is made, so a declined glass is lost.
/// </summary>
public sealed class SpecialItemManager : Component
{
    public const string GlassTemplatePath = "Prefabs/UI/Glass/Glass_{0}";
    public const float BarDelay = 0.5f;
    public const float ParticleY = 90f;

    public UiSprite? ProgressSprite;
    public UiLabel? ProgressText;
    public SceneObject? LightSprite;
    public Transform? GlassTrans;
    public SceneObject? Particle;
    public SceneObject? ButtonClaim;
    public SceneObject? ButtonLoseReward;
    public SceneObject? ButtonNext;
    public TweenScale? GetRewardAnimation;
    public string KEY_BONUS_PROGRESS = Define.KEY_BONUS_PROGRESS;
    public int MaxValue = Define.REWARD_MAX;
    public bool IsUpdating;
    public float TargetFill;
    public bool IsFullBonusProgess;
    public SceneObject? GlassUnlocked;
    /// <summary>
    /// Stays -1 while no glass is picked, and GetReward then stores nothing.
    /// </summary>
    public int GlassIdxUnlocked = -1;
    public bool IsLastOne;

    protected override void Awake()
    {
        var count = Prefs.GetInt(KEY_BONUS_PROGRESS, 0);
        // The bar starts at the count before this visit, so that LateUpdate has a step to animate.
        LoadProgressValue(count);
        count++;
        // Taken before count can be reset below. With 9 visits stored and a MaxValue of 10, the
        // bar runs from 0.9 to 1 while 0 is saved.
        TargetFill = (float)count / MaxValue;
        if (count >= MaxValue)
        {
            var missing = SkinCatalogue.Locked(SkinType.GlassSpecial);
            if (missing.Count > 0)
            {
                IsFullBonusProgess = true;
                GlassIdxUnlocked = missing[GameRandom.Range(0, missing.Count)];
                // Remembered now, so that GetReward can mark the set complete without searching
                // the locked glasses again.
                IsLastOne = missing.Count == 1;
                GlassUnlocked = MakeGlass(GlassIdxUnlocked);
            }
            // Every special glass owned without the set's flag: nothing to offer, the set is complete.
            else Prefs.SetInt(Define.Key(Define.KEY_SKIN_UNLOCKED_ALL, (int)SkinType.GlassSpecial), 1);
            // Also reached when no glass is missing: the bar still fills to the end, but
            // IsFullBonusProgess stays false and ButtonNext follows.
            count = 0;
        }
        Prefs.SetInt(KEY_BONUS_PROGRESS, count);
        Prefs.Save();
        StartRoutine(this.DelayMethod(BarDelay, () => IsUpdating = true));
    }

    /// <summary>Shows <paramref name="value"/> visits of <see cref="MaxValue"/> on the bar.</summary>
    public void LoadProgressValue(int value)
    {
        if (ProgressSprite is not null) ProgressSprite.FillAmount = (float)value / MaxValue;
        ShowPercent(value * MaxValue);
    }

    /// <summary>
    /// Builds the offered glass beside GlassTrans with the same placement and leaves it hidden
    /// until ShowItem. Templates are numbered from 1, so glass 0 loads Glass_1. Returns null when
    /// the template does not load or GlassTrans has no parent; the offer then runs without a model.
    /// </summary>
    private SceneObject? MakeGlass(int glass)
    {
        var path = string.Format(CultureInfo.InvariantCulture, GlassTemplatePath, glass + 1);
        if (GameResources.Load<TemplateAsset>(path) is not { } template || GlassTrans?.Parent is not { } parent) return null;
        var holder = parent.SceneObject.CreateChild($"Glass_{glass + 1}");
        holder.Layer = Define.LayerNo.UI3_D;
        holder.Transform.LocalPosition = GlassTrans.LocalPosition;
        holder.Transform.LocalScale = GlassTrans.LocalScale;
        holder.Transform.LocalRotation = GlassTrans.LocalRotation;
        var model = template.Instantiate(Runtime, holder.Transform);
        model.SetLayerInChildren(Define.LayerNo.UI3_D);
        // The model turns inside its holder, so the rotation copied from GlassTrans is kept.
        model.Transform.Spin(new Vector3(0, 1, 0), 6f);
        holder.SetActive(false);
        return holder;
    }

    protected override void LateUpdate()
    {
        if (!IsUpdating || ProgressSprite is null) return;
        var fill = ProgressSprite.FillAmount;
        // Each frame covers a share of the remaining distance, which alone would never quite
        // arrive, so the last hundredth is skipped and the target set outright.
        if (fill < TargetFill - 0.01f)
        {
            // At 0.1 seconds a frame the share is 0.3: from 0.2 towards 0.3 the bar moves to 0.23.
            // The cap of 1 keeps a long frame from overshooting.
            fill += (TargetFill - fill) * Math.Min(Time.DeltaTime * 3f, 1f);
            ProgressSprite.FillAmount = fill;
            ShowPercent(Percent(fill));
            return;
        }
        // Cleared first so that the ending below runs only once.
        IsUpdating = false;
        ProgressSprite.FillAmount = TargetFill;
        ShowPercent(Percent(TargetFill));
        if (IsFullBonusProgess) ShowItem();
        else ButtonNext?.SetActive(true);
    }

    // Rounded half to even, as the bar has always shown it.
    private static int Percent(float fill) => (int)Math.Round(fill * 100f, MidpointRounding.ToEven);

    private void ShowPercent(int percent)
    {
        if (ProgressText is not null) ProgressText.Text = string.Format(CultureInfo.InvariantCulture, "{0}%", percent);
    }

    /// <summary>The glass offered: it stands in the light, sparkling; the decline comes two seconds later.</summary>
    public void ShowItem()
    {
        if (GlassUnlocked is not null)
        {
            GlassUnlocked.SetActive(true);
            if (Particle is not null)
            {
                var p = Particle.Transform.LocalPosition;
                Particle.Transform.LocalPosition = new Vector3(p.X, ParticleY, p.Z);
                Particle.SetActive(true);
            }
        }
        CustomVibration.Do(EVibrationType.VibrateLight_Pop);
        LightSprite?.SetActive(true);
        // Hides the parent of the bar sprite, and with it everything placed under that parent.
        ProgressSprite?.Transform.Parent?.SceneObject.SetActive(false);
        ButtonClaim?.SetActive(true);
        StartRoutine(this.DelayMethod(Define.DELAY_OTHER_BUTTON, () => ButtonLoseReward?.SetActive(true)));
    }

    /// <summary>After a watched video: the glass is owned and worn, saved at once.</summary>
    public void GetReward()
    {
        // Cancels the delayed ButtonLoseReward from ShowItem, which could otherwise appear after
        // the reward. It must come before the new delay is started below.
        StopAllRoutines();
        ButtonLoseReward?.SetActive(false);
        if (GlassIdxUnlocked >= 0)
        {
            Prefs.SetInt(Define.Key(Define.KEY_GLASS_UNLOCKED, GlassIdxUnlocked), 1);
            Prefs.SetInt(Define.KEY_GLASS_IDX, GlassIdxUnlocked);
            if (IsLastOne) Prefs.SetInt(Define.Key(Define.KEY_SKIN_UNLOCKED_ALL, (int)SkinType.GlassSpecial), 1);
            Prefs.Save();
        }
        if (GlassUnlocked is not null && GetRewardAnimation is not null)
        {
            GetRewardAnimation.ResetToBeginning();
            GetRewardAnimation.PlayForward();
        }
        // Gives the reward animation one second before the result panel takes over; the glass is
        // already saved by then.
        StartRoutine(this.DelayMethod(1f, () =>
        {
            Particle?.SetActive(false);
            EndingManager.Instance?.ShowResult(false);
        }));
    }

    /// <summary>
    /// Writes nothing to the preferences, so a declined glass stays locked and can be drawn again
    /// when the bar next fills.
    /// </summary>
    public void Next()
    {
        if (GlassUnlocked is not null)
        {
            GlassUnlocked.SetActive(false);
            Particle?.SetActive(false);
        }
        EndingManager.Instance?.ShowResult(false);
    }
}
