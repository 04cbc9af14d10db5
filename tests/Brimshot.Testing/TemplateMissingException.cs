namespace Brimshot.Testing;

/// <summary>The stage a test asked for is not the one the game built.</summary>
public sealed class TemplateMissingException(string message) : Exception(message);
