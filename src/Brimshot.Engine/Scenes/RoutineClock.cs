/*
 * Carries one reading of the times and frame number that waits compare against.
 */
namespace Brimshot.Engine.Scenes;

internal readonly record struct RoutineClock(double GameTime, double RealTime, int Frame);
