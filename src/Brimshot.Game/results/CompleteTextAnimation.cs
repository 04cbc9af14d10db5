/*
 * Sets the banner's text and frame colour once, on the first enable, then lets Update run the
 * golden letter. The two halves meet in frameIndex: it stays at -1 until the parent's pop-in has
 * had its time, and Update does nothing below 0. A failed roulette leaves early without starting
 * the run, so its text stays put.
 */
using Brimshot.Engine.Scenes;
using Brimshot.Engine.Tweening;
using Brimshot.Engine.Ui;
using Brimshot.Game.App;

namespace Brimshot.Game.Results;

/// <summary>The result's banner: pops in, then a golden letter runs along "CLEAR!!" (or "GREAT!!" on the roulette).</summary>
public sealed class CompleteTextAnimation : Component
{
    public const int FramesPerStep = 10;

    public UiLabel? myLabel;
    /// <summary>
    /// Each entry is the whole text with one letter coloured, so the entries must stay in reading
    /// order for the gold to travel.
    /// </summary>
    public List<string> TextColor =
        ["[ffd52d]C[ffffff]LEAR!!", "C[ffd52d]L[ffffff]EAR!!", "CL[ffd52d]E[ffffff]AR!!", "CLE[ffd52d]A[ffffff]R!!", "CLEA[ffd52d]R[ffffff]!!", "CLEAR[ffd52d]![ffffff]!", "CLEAR![ffd52d]!"];
    public List<string> TextColorZh = ["[ffd52d]完[ffffff]成!!", "完[ffd52d]成[ffffff]!!", "完成[ffd52d]![ffffff]!", "完成![ffd52d]!"];
    public List<string> TextRouletteColor =
        ["[ffd52d]G[ffffff]REAT!!", "G[ffd52d]R[ffffff]EAT!!", "GR[ffd52d]E[ffffff]AT!!", "GRE[ffd52d]A[ffffff]T!!", "GREA[ffd52d]T[ffffff]!!", "GREAT[ffd52d]![ffffff]!", "GREAT![ffd52d]!"];
    public int frameIndex = -1;
    public List<string> targetTextColorArray = new();
    public TweenScale? ParentScale;
    public UiSprite? CompleteFrame;
    public UiSprite? CompleteBadge;

    private bool _started;
    private bool _roulette;

    protected override void OnEnable()
    {
        if (_started) return;
        _started = true;
        // Needs both a LocalizationObject in the scene and the language "zh"; otherwise the Latin
        // letters are used.
        var chinese = Runtime.FindObjectOfType<LocalizationObject>() is not null && Localization.Current.Language == "zh";
        targetTextColorArray = chinese ? TextColorZh : TextColor;
        myLabel = GetComponent<UiLabel>();
        _roulette = MainManager.Instance?.IsRouletteStage == true;
        if (_roulette)
        {
            CompleteBadge?.SceneObject.SetActive(false);
            if (!CacheData.Entity.IsClear)
            {
                CompleteFrame?.SceneObject.SetActive(false);
                if (myLabel is not null) myLabel.Text = Localization.Current.Get("FAILED") ?? "FAILED";
                return;
            }
            if (CompleteFrame is not null) CompleteFrame.Color = Define.HexToColor("FFCFFA");
        }
        else if (CompleteFrame is not null) CompleteFrame.Color = Define.HexToColor("39FF96");
        // Starts the run only after the parent's scale tween has had its duration; without that
        // tween the delay is 0.
        StartRoutine(this.DelayMethod(ParentScale?.Duration ?? 0f, () => frameIndex = 0));
        if (myLabel is not null) myLabel.Text = Localization.Current.Get("CLEAR!!") ?? "CLEAR!!";
    }

    protected override void Update()
    {
        // Steps by frames, not seconds: seven entries at 10 frames each take 70 frames a lap, so
        // the speed follows the frame rate.
        if (frameIndex < 0 || Time.FrameCount % FramesPerStep != 0 || myLabel is null) return;
        var frames = _roulette ? TextRouletteColor : targetTextColorArray;
        if (frames.Count == 0) return;
        myLabel.Text = frames[frameIndex % frames.Count];
        frameIndex = (frameIndex + 1) % frames.Count;
    }
}
