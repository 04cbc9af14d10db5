/*
 * Builds routines that wait and then call an action with zero to three arguments. Calling
 * DelayMethod runs none of its body: the wait begins only once the returned routine is started.
 * The owner is not read here.
 */
using System.Collections;
using Brimshot.Engine.Scenes;

namespace Brimshot.Game.App;

/// <summary>Delayed calls on game time: start the returned routine on one of your own components.</summary>
public static class DelayExtension
{
    public static IEnumerator DelayMethod(this Component owner, float waitTime, Action action)
    {
        yield return new WaitForSeconds(waitTime);
        action();
    }

    public static IEnumerator DelayMethod<T>(this Component owner, float waitTime, Action<T> action, T t)
    {
        // The value of t is taken when DelayMethod is called, so reassigning the caller's variable
        // during the wait does not change what the action receives.
        yield return new WaitForSeconds(waitTime);
        action(t);
    }

    public static IEnumerator DelayMethod<T1, T2>(this Component owner, float waitTime, Action<T1, T2> action, T1 t1, T2 t2)
    {
        yield return new WaitForSeconds(waitTime);
        action(t1, t2);
    }

    public static IEnumerator DelayMethod<T1, T2, T3>(this Component owner, float waitTime, Action<T1, T2, T3> action, T1 t1, T2 t2, T3 t3)
    {
        yield return new WaitForSeconds(waitTime);
        action(t1, t2, t3);
    }
}
