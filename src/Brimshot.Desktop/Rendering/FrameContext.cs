using Brimshot.Desktop.Fonts;
using Brimshot.Desktop.Rendering.World;
using Brimshot.Engine.Scenes;
using Raylib_cs;

namespace Brimshot.Desktop.Rendering;

/// <summary>Everything one pass needs to draw a frame.</summary>
internal readonly record struct FrameContext(GameRuntime Runtime, Letterbox Letterbox);
