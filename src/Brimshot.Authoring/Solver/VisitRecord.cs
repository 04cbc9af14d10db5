using System.Diagnostics;
using Brimshot.Engine.Scenes;
using Brimshot.Engine.Ui;
using Brimshot.Game.App;
using Brimshot.Game.Results;
using Brimshot.Game.Session;
using Brimshot.Game.Menus;
using Brimshot.Game.Shooting;
using Brimshot.Game.Skins;

namespace Brimshot.Authoring.Solver;

/// <summary>One stage visit played by <see cref="Autoplay"/>: what it took, the coins before and after, and the result buttons pressed.</summary>
public sealed record VisitRecord(int Stage, int? Template, bool Roulette, int Shots, double SimSeconds, double WallMs, bool Cleared, string? Failure)
{
    public bool Ok => Failure is null;
    public int CoinsBefore { get; init; }
    public int CoinsAfter { get; init; }
    public IReadOnlyList<string> Buttons { get; init; } = [];

    /// <summary>Skins bought on the title before play, as "ball 3" or "glass 5".</summary>
    public IReadOnlyList<string> Bought { get; init; } = [];

    /// <summary>The reward panels that came up after the stage, in order ("prize room", "lucky box", "hint box", "special item").</summary>
    public IReadOnlyList<string> Panels { get; init; } = [];

    /// <summary>
    /// On a stage whose pieces move with time, for each shot the frames since the ball was ready at which
    /// the finger lifted (the solver's count: the ball's first frame not counted); empty on a still stage.
    /// </summary>
    public IReadOnlyList<int> Released { get; init; } = [];

    /// <summary>Times the stage was started over with the in-play restart button, the moments having passed.</summary>
    public int Restarts { get; init; }

    /// <summary>What they paid, as "coins 150", "hints 3", "ball 20", "glass 12" or "keys 3".</summary>
    public IReadOnlyList<string> Won { get; init; } = [];
}
