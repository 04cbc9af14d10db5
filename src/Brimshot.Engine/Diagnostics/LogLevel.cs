/*
 * Labels a log entry's severity; Logger filters nothing by it.
 */
namespace Brimshot.Engine.Diagnostics;

/// <summary>
/// Member names, lowercased, become StandardErrorSink's line tags.
/// </summary>
public enum LogLevel { Info, Warning, Error }
