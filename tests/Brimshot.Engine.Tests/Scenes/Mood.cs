/*
 * Supplies the enum for Gadget's Mood field, which starts as Calm, the zero value.
 */
using System.Numerics;
using Brimshot.Engine.Diagnostics;
using Brimshot.Engine.Resources;
using Brimshot.Engine.Scenes;
using Brimshot.Engine.Scenes.Templates;

namespace Brimshot.Engine.Tests.Scenes;

public enum Mood { Calm, Busy }
