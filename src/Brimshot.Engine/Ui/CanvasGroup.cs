using System.Numerics;
using Brimshot.Engine.Scenes;

namespace Brimshot.Engine.Ui;

/// <summary>Fades a whole branch of the UI: its alpha multiplies into every widget below.</summary>
public sealed class CanvasGroup : Component
{
    public float Alpha = 1f;
}
