/*
 * Pairs a component with a layer number, compared by value.
 */
using System.Numerics;
using Brimshot.Engine;
using Brimshot.Engine.Rendering;
using Brimshot.Engine.Scenes;

namespace Brimshot.Desktop.Rendering.World;

internal readonly record struct EffectItem<T>(T Component, int Layer);
