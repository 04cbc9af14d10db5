/*
 * Turns leaderboard and score calls into named requests that CallCommon passes to the common
 * manager, so the plugin needs no native object itself.
 */
using System.Globalization;
using Brimshot.Engine.Diagnostics;

namespace Brimshot.Game.Services;

/// <summary>The leaderboard's requests to the native side.</summary>
public sealed class RankingPlugin : NativePlugin
{
    public void ShowLeaderBoard()
    {
        Log.Info("ShowLeaderBoard");
        CallCommon("showLeaderBoard", 0);
    }

    public void ReportScore(int rankingNo, int score)
    {
        Log.Info(rankingNo.ToString(CultureInfo.InvariantCulture) + ", スコア:" + score.ToString(CultureInfo.InvariantCulture));
        CallCommon("reportScore", rankingNo, score);
    }
}
