using Brimshot.Engine.Scenes;
using Brimshot.Game.App;

namespace Brimshot.Game.Services;

/// <summary>The leaderboard and score reports.</summary>
public sealed class RankingManager : SingletonComponent<RankingManager>
{
    private RankingPlugin? _rankingPlugin;

    /// <summary>Raised after every opening of the leaderboard (the ad facade adds its advert).</summary>
    public event Action OnShowLeaderBoard = delegate { };

    public override void Init()
    {
        _rankingPlugin = SceneObject.AddComponent<RankingPlugin>();
        _rankingPlugin.Init(true, "");
    }

    public void ShowLeaderBoard()
    {
        _rankingPlugin?.ShowLeaderBoard();
        OnShowLeaderBoard();
    }

    public void ReportScore(int rankingNo, int score) => _rankingPlugin?.ReportScore(rankingNo, score);

    /// <summary>The score truncated toward zero.</summary>
    public void ReportScore(int rankingNo, float score) => ReportScore(rankingNo, (int)MathF.Truncate(score));

    public void ReportScore(int score) => ReportScore(1, score);
    public void ReportScore(float score) => ReportScore(1, score * 100f);
    public void ReportScore(decimal score) => ReportScore(1, (float)(score * 100m));
}
