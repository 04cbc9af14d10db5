/*
 * Decides how PolygonShape reads a winding count as inside or outside.
 */
namespace Brimshot.Engine.Ui.Drawing;

public enum FillRule { NonZero, EvenOdd }
