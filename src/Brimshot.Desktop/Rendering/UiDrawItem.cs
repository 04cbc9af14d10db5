using System.Numerics;
using Brimshot.Engine.Scenes;
using Brimshot.Engine.Ui;
using EngineColor = Brimshot.Engine.Color;

namespace Brimshot.Desktop.Rendering;

/// <summary>
/// One widget to draw, placed on the design canvas: its centre, its scale along its own axes, its turn
/// (radians, counter-clockwise as the canvas has y up), its colour with the effective alpha, and the
/// canvas rectangle a clipping view cuts it to.
/// </summary>
internal readonly record struct UiDrawItem(UiWidget Widget, Vector2 Center, Vector2 Scale, float Rotation, EngineColor Color, UiRect? Clip);
