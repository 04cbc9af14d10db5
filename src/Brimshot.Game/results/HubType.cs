/*
 * Gives Coin, HintIcon and HintButton the explicit values 0, 1 and 2.
 */
using System.Collections;
using System.Globalization;
using Brimshot.Engine.Scenes;
using Brimshot.Engine.Storage;
using Brimshot.Engine.Ui;
using Brimshot.Game.App;
using Brimshot.Game.Session;

namespace Brimshot.Game.Results;

public enum HubType { Coin = 0, HintIcon = 1, HintButton = 2 }
