namespace Brimshot.Engine.Tweening;

/// <summary>
/// One point of a designer curve. Tangents are slopes (value per unit of time); NaN lets the curve pick
/// one: the slope between the neighbours inside the curve, flat at its ends.
/// </summary>
public readonly record struct Keyframe(float Time, float Value, float InTangent = float.NaN, float OutTangent = float.NaN);
