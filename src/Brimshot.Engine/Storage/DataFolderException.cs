namespace Brimshot.Engine.Storage;

/// <summary>The data folder cannot be created or written to. The message says which folder and why.</summary>
public sealed class DataFolderException(string message, Exception? inner = null) : IOException(message, inner);
