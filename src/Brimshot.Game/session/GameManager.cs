using System.Globalization;
using Brimshot.Engine.Diagnostics;
using Brimshot.Engine.Rendering;
using Brimshot.Engine.Resources;
using Brimshot.Engine.Scenes;
using Brimshot.Engine.Scenes.Templates;
using Brimshot.Engine.Storage;
using Brimshot.Engine.Ui;
using Brimshot.Game.App;
using Brimshot.Game.Roulette;
using Brimshot.Game.Shooting;

namespace Brimshot.Game.Session;

/// <summary>
/// Runs one visit of the "Game" scene: picks and creates the stage, holds the session state, ends the
/// stage once, stores the progress and brings up the result panel.
/// </summary>
public sealed partial class GameManager : SingletonComponent<GameManager>
{
    public enum GameState { Loading = 0, TapToStart = 1, Tutorial = 2, Playing = 3, End = 4 }

    public const string StagePath = "Prefabs/Stages/Stage{0}";
    public const string RouletteStagePath = "Prefabs/RouletteStage";
    public const float TallScreenFieldOfView = 70f;

    public GameState gameState = GameState.Loading;
    private int _score;

    public event Action<bool> OnGameEnd = delegate { };
    public event Action OnGameStart = delegate { };
    public event Action<int> OnChangeScore = delegate { };
    public event Action OnHintClicked = delegate { };

    public int StageIndex { get; set; } = 1;
    public bool UserCallHelp { get; set; }
    public int CountShootedBall { get; set; }
    public int RouletteAmountIdx { get; set; }

    // Set in the scene.
    public UiLabel? StageText;
    public SceneObject? ResultUI;
    public SceneObject? GameUI;
    public SceneObject? RouletteGameUI;
    public KeyManager? KeyMenu;
    public RouletteFrame? rouletteFrame;
    public SceneObject? OneBallFrame;
    public SceneObject? KeyIcon;
    public bool IsDevMode;
    public bool IsIOSBuildTest;
    public List<Transform> KeyPosList = new();
    public Camera? UI3DCamera;
    public Camera? UI3DGlassCamera;
    public SceneObject? UI3D;
    public SceneObject? UI3DGlass;
    public List<Material> DishMaterialList = new();
    public List<Material> DishMaterialFadeList = new();

    public Material? LastMaterial;
    public int lastMatIdx;

    /// <summary>The stage (or roulette) instance this visit created.</summary>
    public SceneObject? Stage { get; private set; }

    /// <summary>The template number of this visit's stage; 0 on the roulette stage.</summary>
    public int TemplateNumber { get; private set; }

    public int Score => _score;

    public override void Init()
    {
        CacheData.Entity.IsClear = false;
        StageIndex = Prefs.GetInt(Define.KEY_STAGE, 1);
        SetStageLabel();
        if (IsDevMode) return;

        var main = MainManager.Instance!;
        main.IsRouletteStage = Prefs.GetInt(Define.KEY_IS_ROULETTE, 0) == 1;

        string path;
        if (main.IsRouletteStage)
        {
            KeyMenu?.SceneObject.SetActive(false);
            StageText?.SceneObject.SetActive(false);
            rouletteFrame?.SceneObject.SetActive(true);
            path = RouletteStagePath;
        }
        else
        {
            UpdateVersion178();
            UpdateVersion209();
            TemplateNumber = ChooseTemplate();
            path = string.Format(CultureInfo.InvariantCulture, StagePath, TemplateNumber);
        }

        var template = GameResources.Load<TemplateAsset>(path);
        if (template is null)
        {
            Log.Error(path + " not found");
            if (!main.IsRouletteStage) PlayFallback();
            return;
        }
        Stage = template.Instantiate(Runtime);
        if (main.IsRouletteStage || StageCheck.Problem(Stage) is not { } problem) return;
        Log.Error($"'{path}' cannot be played: {problem}");
        var broken = Stage;
        if (!PlayFallback()) return; // nothing better: the stage stays as it was built
        SceneObject.Destroy(broken, immediate: true);
    }

    /// <summary>Templates of the fixed order tried in turn for a stage that cannot be played.</summary>
    private const int FallbackTries = 10;

    /// <summary>
    /// A stage that cannot be loaded or played is not left empty: a template of the fixed order plays
    /// instead, the one this stage number would have in the first loop or the next that can be played.
    /// </summary>
    private bool PlayFallback()
    {
        var order = Define.LEVEL_UPDATE_VER_B;
        var start = ((Math.Max(StageIndex - 4, 0) % order.Count) + order.Count) % order.Count;
        for (var i = 0; i < FallbackTries; i++)
        {
            var number = order[(start + i) % order.Count];
            if (number == TemplateNumber) continue;
            var path = string.Format(CultureInfo.InvariantCulture, StagePath, number);
            if (GameResources.Load<TemplateAsset>(path) is not { } template) continue;
            var stage = template.Instantiate(Runtime);
            if (StageCheck.Problem(stage) is not null)
            {
                SceneObject.Destroy(stage, immediate: true);
                continue;
            }
            Log.Warning($"Stage {StageIndex} plays template {number} instead.");
            TemplateNumber = number;
            Stage = stage;
            return true;
        }
        return false;
    }

    /// <summary>The template number of <see cref="StageIndex"/>, starting a new shuffled loop when one begins.</summary>
    private int ChooseTemplate()
    {
        const int loop = Define.TOTAL_STAGE - 3;
        var order = Define.LEVEL_UPDATE_VER_B;
        var l = UserData.LevelLoopTime;
        var b = StageIndex - l * loop;
        if (b > Define.TOTAL_STAGE)
        {
            ShuffleStage(l <= 0 ? order.ToList() : MainManager.Instance!.ShuffleStageList);
            UserData.LevelLoopTime = l + 1;
            l += 1;
            b = StageIndex - l * loop;
        }

        if (l >= 1)
            return b >= 4 ? Pick(MainManager.Instance!.ShuffleStageList, b - 4) : Pick(order, StageIndex - 4);
        return b >= 4 ? Pick(order, b - 4) : Math.Max(b, 1);
    }

    // Normal play never leaves the lists; an edited store or the debug level select can. Such a stage
    // plays a template of the fixed order rather than failing to load.
    private static int Pick(IReadOnlyList<int> list, int index)
    {
        if (index >= 0 && index < list.Count) return list[index];
        var order = Define.LEVEL_UPDATE_VER_B;
        var wrapped = ((index % order.Count) + order.Count) % order.Count;
        Log.Warning($"Stage index {index} is outside the level order of {list.Count}; playing template {order[wrapped]}.");
        return order[wrapped];
    }

    public void UpdateVersion178()
    {
        if (UserData.IsVersion178 == 1) return;
        Migrate();
        UserData.IsVersion178 = 1;
    }

    public void UpdateVersion209()
    {
        if (UserData.IsVersion209 == 1) return;
        Migrate();
        UserData.IsVersion209 = 1;
    }

    private void Migrate()
    {
        if (StageIndex > Define.TOTAL_STAGE) ShuffleStage(Define.LEVEL_UPDATE_VER_B.ToList());
        else UserData.LevelLoopTime = 0;
    }

    /// <summary>A new loop order whose first ten repeat none of the last ten of <paramref name="CurrentList"/>.</summary>
    public void ShuffleStage(List<int> CurrentList)
    {
        // Only an order of the game's templates is rearranged; anything else starts from the fixed order.
        if (LevelOrder.Problem(CurrentList) is not null) CurrentList = Define.LEVEL_UPDATE_VER_B.ToList();
        var list = CurrentList.ToList();
        var tail = CurrentList.Skip(Math.Max(0, CurrentList.Count - 10)).ToHashSet();
        Shuffle(list);
        for (var p = 0; p < 10 && p < list.Count; p++)
        {
            var a = list[p];
            if (!tail.Contains(a)) continue;
            // Swap with a later place that holds none of the tail; there is always one in a full order,
            // and if there were none the place would simply keep what it has.
            var free = Enumerable.Range(Math.Min(20, list.Count), Math.Max(0, list.Count - 20)).Where(i => !tail.Contains(list[i])).ToList();
            if (free.Count == 0) break;
            var q = free[GameRandom.Range(0, free.Count)];
            list[p] = list[q];
            list[q] = a;
        }
        PrefsUtility.SaveList(Define.KEY_LIST_STAGE, list);
        MainManager.Instance!.ShuffleStageList = PrefsUtility.LoadList<int>(Define.KEY_LIST_STAGE);
    }

    /// <summary>Every element leaves its place: a random cyclic permutation.</summary>
    public static void Shuffle(List<int> a)
    {
        for (var i = a.Count - 1; i >= 1; i--)
        {
            var j = GameRandom.Range(0, i);
            (a[i], a[j]) = (a[j], a[i]);
        }
    }

    private void SetStageLabel()
    {
        if (StageText is null) return;
        StageText.Text = string.Format(CultureInfo.InvariantCulture, "{0}{1}", Localization.Current.Get("LEVEL-(Number)") ?? "", StageIndex);
    }
}
