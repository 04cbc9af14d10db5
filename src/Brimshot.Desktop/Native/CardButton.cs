namespace Brimshot.Desktop.Native;

/// <summary>One button of a card: what it says and what pressing it means to the card.</summary>
public sealed record CardButton(string Id, string Caption);
