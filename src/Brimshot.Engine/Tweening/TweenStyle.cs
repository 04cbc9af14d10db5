using Brimshot.Engine.Scenes;

namespace Brimshot.Engine.Tweening;

/// <summary>How a tweener component plays: one pass, passes that start over, or back and forth.</summary>
public enum TweenStyle { Once, Loop, PingPong }
