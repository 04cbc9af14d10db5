/*
 * Sets one uniform scale on all three axes each time the base class fits the element to the
 * screen.
 */
using System.Numerics;
using Brimshot.Engine.Scenes;

namespace Brimshot.Game.Menus;

/// <summary>Scales an element up on wider screens, or to its tablet scale.</summary>
public sealed class UIScaleAdjuster : UIAdjuster
{
    [TemplateField] internal Transform? _rectTransform;
    [TemplateField] internal AspectRateType _baseAspectRateType = AspectRateType.iPhone5;
    [TemplateField] internal float _scalingValue;
    [TemplateField] internal float _iPadScale = 1f;

    public override void AdjustUI()
    {
        base.AdjustUI();
        _rectTransform ??= Transform;
        // On the iPhone5 base a 3:4 window widens by 0.331, so a scaling value of 0.5 gives 1.166;
        // narrower screens stay at 1.
        var s = IsIpad() ? _iPadScale : 1f + WideningFactor(_baseAspectRateType) * _scalingValue;
        _rectTransform.LocalScale = new Vector3(s, s, s);
    }
}
