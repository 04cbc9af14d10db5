/*
 * Reports what one frame's keys did; an Esc result replaces ToggledMute.
 */
using System.Numerics;
using Brimshot.Engine;
using Brimshot.Engine.Scenes;
using Brimshot.Engine.Ui;
using Brimshot.Game.App;

namespace Brimshot.Desktop.Windowing;

internal enum KeyOutcome { None, ClosedPanel, AskedToQuit, Quit, ToggledMute }
