namespace Brimshot.Engine.Resources;

/// <summary>Static access for game code: the resources of the current runtime.</summary>
public static class GameResources
{
    private static ResourceStore Store => Scenes.GameRuntime.Current.Resources;

    public static T? Load<T>(string path) where T : class => Store.Load<T>(path);
    public static List<T> LoadAll<T>(string folder) where T : class => Store.LoadAll<T>(folder);
    public static void UnloadUnusedAssets() => Store.UnloadUnused();
}
