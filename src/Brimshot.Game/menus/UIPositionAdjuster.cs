/*
 * Places one element whenever the base class fits it to the screen, through its UiAnchor if it has
 * one and otherwise through its transform, keeping Z.
 */
using System.Numerics;
using Brimshot.Engine.Scenes;
using Brimshot.Engine.Ui;

namespace Brimshot.Game.Menus;

/// <summary>Moves an element sideways on wider screens, or to its tablet place.</summary>
public sealed class UIPositionAdjuster : UIAdjuster
{
    [TemplateField] internal Transform? _rectTransform;
    [TemplateField] internal AspectRateType _baseAspectRateType = AspectRateType.iPhone5;
    [TemplateField] internal Vector2 _baisisPos;
    [TemplateField] internal Vector2 _moveDistance;
    [TemplateField] internal Vector2 _iPadBaisisPos;

    public override void AdjustUI()
    {
        base.AdjustUI();
        _rectTransform ??= Transform;
        // Worked out afresh from the base place, so repeated resizes don't add up. On the iPhone5
        // base a 640 × 960 screen widens by 0.183, so a distance of 100 moves it 18.3.
        var pos = IsIpad() ? _iPadBaisisPos : _baisisPos + WideningFactor(_baseAspectRateType) * _moveDistance;
        var anchor = GetComponent<UiAnchor>();
        if (anchor is not null)
        {
            anchor.Offset = pos;
            anchor.Apply();
        }
        else _rectTransform.LocalPosition = new Vector3(pos, _rectTransform.LocalPosition.Z);
    }
}
