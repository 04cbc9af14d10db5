/*
 * Selects straight lines or cubic Hermite segments between an EaseCurve's keyframes.
 */
namespace Brimshot.Engine.Tweening;

public enum CurveMode { Linear, Smooth }
