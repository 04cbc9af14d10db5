namespace Brimshot.Game.Menus;

/// <summary>The debug entry of the title: a click and nothing else.</summary>
public sealed class TitleDebugButton : ButtonAssistant;
