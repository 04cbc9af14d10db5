using Brimshot.Engine.Scenes;
using Brimshot.Game.App;

namespace Brimshot.Game.Menus;

/// <summary>On tall screens, moves the top bars clear of the screen's top cut-out.</summary>
public sealed class TopBarIphoneX : ScreenFitter
{
    public List<SceneObject?> ListObject = new();
    public List<SceneObject?> ListObjectMoveUp = new();
    public List<SceneObject?> ListObjectMoveUpHalf = new();
    public List<SceneObject?> ListObjectMoveDownHalf = new();

    private bool _moved;

    // A window that turns from a tall phone into a short one (or back) takes the bars back (or down).
    protected override void Fit()
    {
        var tall = Define.IsIphoneX();
        if (tall == _moved) return;
        var sign = tall ? 1f : -1f;
        Move(ListObject, -Define.IPHONE_X_TOP_Y * sign);
        Move(ListObjectMoveUp, Define.IPHONE_X_TOP_Y * sign);
        Move(ListObjectMoveUpHalf, Define.IPHONE_X_TOP_Y * 0.5f * sign);
        Move(ListObjectMoveDownHalf, Define.IPHONE_X_TOP_Y * -0.5f * sign);
        _moved = tall;
    }

    private static void Move(List<SceneObject?> list, float dy)
    {
        foreach (var o in list)
            if (o.IsAlive()) o!.Transform.AddLoacalPositionY(dy);
    }
}
