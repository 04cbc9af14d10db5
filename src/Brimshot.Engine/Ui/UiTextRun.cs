using System.Text;

namespace Brimshot.Engine.Ui;

/// <summary>A stretch of text drawn in one colour.</summary>
public readonly record struct UiTextRun(string Text, Color Color);
