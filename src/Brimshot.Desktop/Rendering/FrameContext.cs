using Brimshot.Engine.Scenes;

namespace Brimshot.Desktop.Rendering;

/// <summary>Everything one pass needs to draw a frame.</summary>
internal readonly record struct FrameContext(GameRuntime Runtime, Letterbox Letterbox);
