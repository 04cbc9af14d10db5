/*
 * Forwards each call to GameRuntime.Current, so searches and copies act on whichever runtime is
 * current when the call is made.
 */
namespace Brimshot.Engine.Scenes;

public static class SceneObjects
{
    public static T? FindObjectOfType<T>() where T : class => GameRuntime.Current.FindObjectOfType<T>();
    public static List<T> FindObjectsOfType<T>() where T : class => GameRuntime.Current.FindObjectsOfType<T>();
    public static SceneObject Instantiate(SceneObject original, Transform? parent = null) => GameRuntime.Current.Instantiate(original, parent);
}
