namespace Brimshot.Authoring.Solver;

/// <summary>A stage template that cannot be played: missing, unreadable, or without a cannon that loads.</summary>
public sealed class StageLoadException(string message) : Exception(message);
