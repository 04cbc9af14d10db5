/*
 * Stretches the strip across the container's width when created, with fixed top and bottom
 * offsets; the bottom one depends on the screen's shape at that moment.
 */
using Brimshot.Engine.Scenes;
using Brimshot.Engine.Ui;

namespace Brimshot.Game.Menus;

/// <summary>The banner strip over the top of the screen, anchored to the UI root.</summary>
public sealed class TopBanner : Component
{
    public const float BottomOffset = 1334f;
    public const float BottomOffsetTall = 1504f;
    public const float TopOffset = 50f;

    [TemplateField] internal UiSprite? _sprite;
    public SceneObject? _root;

    protected override void Awake()
    {
        _sprite ??= GetComponent<UiSprite>();
        var anchor = GetComponent<UiAnchor>() ?? AddComponent<UiAnchor>();
        anchor.Container = _root?.GetComponent<UiWidget>();
        anchor.Stretch = true;
        anchor.Left = 0f;
        anchor.Right = 0f;
        // The cast keeps the fraction of the ratio: 1125 × 2436 gives 2.17 and takes 1504, 640 ×
        // 1136 gives 1.775 and takes 1334.
        anchor.Bottom = (float)Screen.Height / Screen.Width >= 2f ? BottomOffsetTall : BottomOffset;
        anchor.Top = TopOffset;
        anchor.Apply();
    }
}
