namespace Brimshot.Engine.Ui;

/// <summary>
/// Where a fill starts: Left or Right for a horizontal fill, Bottom or Top for a vertical one, and for a
/// radial fill the side whose middle the sweep starts from.
/// </summary>
public enum UiFillOrigin { Left, Right, Bottom, Top }
