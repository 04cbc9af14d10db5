using Brimshot.Engine.Scenes;
using Brimshot.Engine.Tweening;
using Brimshot.Engine.Ui;

namespace Brimshot.Game.App.Layout;

/// <summary>One chest of the prize room: its button, closed and open looks, amount and wiggle.</summary>
public sealed record PrizeChestUi
{
    public required SceneObject Chest { get; init; }
    public required SceneObject BoxClose { get; init; }
    public required SceneObject BoxOpen { get; init; }
    public required UiLabel CoinLabel { get; init; }
    public required TweenRotation Wiggle { get; init; }
    public int Index { get; init; }
}
