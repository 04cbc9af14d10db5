using Brimshot.Engine.Diagnostics;
using Brimshot.Engine.Resources;

namespace Brimshot.Game.App;

/// <summary>The outcome of the last stage, handed from the session to the result screen. Memory only.</summary>
public sealed class CacheData
{
    public bool IsClear;
    public bool IsNewRecored;
    public int StageNo = 1;
    public int CurrentScore;

    public static CacheData Entity
    {
        get
        {
            var state = Brimshot.Engine.Scenes.GameRuntime.Current.Statics<Holder>();
            if (state.Value is not null) return state.Value;
            var loaded = GameResources.Load<CacheData>(Define.ResourcesFilePath.ASSET_CACHE_DATA);
            if (loaded is null) Log.Error("Data/CacheData not found");
            // A copy, so that nothing written here reaches the loaded asset.
            state.Value = new CacheData();
            state.Value.Refresh();
            return state.Value;
        }
    }

    public void Refresh()
    {
        IsClear = false;
        IsNewRecored = false;
        StageNo = 1;
        CurrentScore = 0;
    }

    private sealed class Holder { public CacheData? Value; }
}
