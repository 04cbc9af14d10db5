namespace Brimshot.Desktop.Native;

/// <summary>What a card of the native side is.</summary>
public enum CardKind { Video, Interstitial, Leaderboard, Review, HouseAds }
