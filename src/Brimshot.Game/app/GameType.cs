/*
 * Names three game types with the distinct single-bit values 1, 2 and 4.
 */
using Brimshot.Engine;
using Brimshot.Engine.Scenes;

namespace Brimshot.Game.App;

public enum GameType { Mini = 1, ModeSelect = 2, LevelSelect = 4 }
