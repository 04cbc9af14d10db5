using System.Numerics;
using Brimshot.Engine.Physics;
using Brimshot.Engine.Rendering;
using Brimshot.Engine.Resources;
using Brimshot.Engine.Scenes;
using Brimshot.Engine.Scenes.Templates;
using Brimshot.Engine.Storage;
using Brimshot.Game.App;
using Brimshot.Game.Roulette;
using Brimshot.Game.Session;
using Brimshot.Game.Shooting;

namespace Brimshot.Game.Stages.Solver;

/// <summary>A stage template that cannot be played: missing, unreadable, or without a cannon that loads.</summary>
public sealed class StageLoadException(string message) : Exception(message);
