/*
 * Tells which run or tool a parsed Command asks for.
 */
namespace Brimshot.Desktop.Cli;

internal enum CommandKind { Play, Headless, Gallery, PrefsList, PrefsGet, PrefsSet, StagesVerify, StagesGenerate, Autoplay, Help }
