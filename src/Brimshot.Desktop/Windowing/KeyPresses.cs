using System.Numerics;
using Brimshot.Engine;
using Brimshot.Engine.Scenes;
using Brimshot.Engine.Ui;
using Brimshot.Game.App;

namespace Brimshot.Desktop.Windowing;

/// <summary>The keys the play window reads this frame.</summary>
internal readonly record struct KeyPresses(bool Escape, bool Mute);
