namespace Brimshot.Authoring.Solver;

public enum ShotEnd
{
    /// <summary>The ball landed in the glass (on the roulette: on the dish).</summary>
    Cleared,
    /// <summary>The ball ended elsewhere: a kill volume or another trigger, or the roulette's failure volume.</summary>
    Lost,
    /// <summary>The ball came to rest outside the glass.</summary>
    Rested,
    /// <summary>The ball no longer has the energy to rise over the rim of any glass, on a stage where nothing can give it more.</summary>
    Spent,
    /// <summary>Still rolling when the time was up.</summary>
    TimedOut,
    /// <summary>The cannon would not fire at this aim (the point lies above the line of the fixed elevation).</summary>
    NotFired,
}
