using System.Numerics;
using Brimshot.Desktop.Rendering;
using Brimshot.Engine.Input;

namespace Brimshot.Desktop.Windowing;

/// <summary>What the mouse's left button and position did during one frame, in window pixels.</summary>
internal readonly record struct MouseFrame(Vector2 Position, bool IsDown, bool WentDown, bool WentUp);
