/*
 * Selects how CombinedShape merges two distances; Subtract cuts the second shape from the first.
 */
namespace Brimshot.Engine.Ui.Drawing;

internal enum CombineMode { Union, Intersect, Subtract }
