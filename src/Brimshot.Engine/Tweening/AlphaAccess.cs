/*
 * Reads and writes opacity through the component Find picks, either searching on each call or
 * reusing a component the caller already found.
 */
using Brimshot.Engine.Scenes;
using Brimshot.Engine.Ui;

namespace Brimshot.Engine.Tweening;

/// <summary>Which opacity an object's alpha tween drives: its group first, else its widget, else a fadable.</summary>
internal static class AlphaAccess
{
    /// <summary>
    /// An IFadable that is not a Component ends up as null here.
    /// </summary>
    public static Component? Find(SceneObject obj) =>
        obj.GetComponent<CanvasGroup>() ?? obj.GetComponent<UiWidget>() ?? obj.GetComponent<IFadable>() as Component;

    /// <summary>
    /// A null target reads as 1, and Set ignores it, so an object without opacity needs no check.
    /// </summary>
    public static float Get(Component? target) => target switch
    {
        CanvasGroup g => g.Alpha,
        UiWidget w => w.Alpha,
        IFadable f => f.Alpha,
        _ => 1f,
    };

    public static void Set(Component? target, float alpha)
    {
        switch (target)
        {
            case CanvasGroup g: g.Alpha = alpha; break;
            case UiWidget w: w.Alpha = alpha; break;
            case IFadable f: f.Alpha = alpha; break;
        }
    }

    public static float Get(SceneObject obj) => Get(Find(obj));
    public static void Set(SceneObject obj, float alpha) => Set(Find(obj), alpha);
}
