using System.Collections;
using Brimshot.Engine;
using Brimshot.Engine.Scenes;
using Brimshot.Engine.Tweening;
using Brimshot.Engine.Ui;
using Brimshot.Game.App;
using Brimshot.Game.Results;
using Brimshot.Game.Services;
using Brimshot.Game.Session;

namespace Brimshot.Game.Menus;

/// <summary>The debug entry of the title: a click and nothing else.</summary>
public sealed class TitleDebugButton : ButtonAssistant;
