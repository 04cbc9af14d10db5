/*
 * Tells which value field of a PreferenceEntry holds its data.
 */
namespace Brimshot.Engine.Storage;

public enum PreferenceKind { Int, Float, Text }
