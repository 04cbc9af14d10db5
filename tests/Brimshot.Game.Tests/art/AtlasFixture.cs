/*
 * Builds the atlas once for xUnit to share within a test class.
 */
using Brimshot.Game.App;
using Brimshot.Game.Art;

namespace Brimshot.Game.Tests.Art;

public sealed class AtlasFixture
{
    public SpriteAtlas Atlas { get; } = GameArt.BuildAtlas();
}
