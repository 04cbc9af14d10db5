/*
 * Gives the test classes that join this collection one shared HiddenWindow, and keeps them from
 * running in parallel with other collections.
 */
using System.Collections.Concurrent;
using System.Numerics;
using System.Runtime.ExceptionServices;
using Brimshot.Desktop.Rendering;
using Brimshot.Desktop.Rendering.World;
using Brimshot.Desktop.Windowing;
using Brimshot.Engine.Scenes;
using Raylib_cs;

namespace Brimshot.Desktop.Tests.Rendering.World;

[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class WorldWindowCollection : ICollectionFixture<HiddenWindow>
{
    public const string Name = "World window";
}
