using Brimshot.Engine;

namespace Brimshot.Game.Art;

/// <summary>
/// The few colours every sprite is drawn from. Each colour has a darker partner for lips, rims and
/// outlines, so all raised shapes read the same way.
/// </summary>
public static class Palette
{
    public static readonly Color Navy = Hex(0x2b3a55);
    public static readonly Color NavySoft = Hex(0x56678a);
    public static readonly Color Yellow = Hex(0xffd52d);
    public static readonly Color YellowLight = Hex(0xffe98a);
    public static readonly Color YellowDark = Hex(0xf0a21a);
    public static readonly Color Coral = Hex(0xff6b5e);
    public static readonly Color CoralDark = Hex(0xd8453c);
    public static readonly Color Teal = Hex(0x22c3ae);
    public static readonly Color TealDark = Hex(0x11907f);
    public static readonly Color Green = Hex(0x6bd24a);
    public static readonly Color GreenDark = Hex(0x3ea332);
    public static readonly Color Blue = Hex(0x3fa2ff);
    public static readonly Color BlueDark = Hex(0x2370d4);
    public static readonly Color Orange = Hex(0xff9b2f);
    public static readonly Color OrangeDark = Hex(0xdc6a14);
    public static readonly Color Violet = Hex(0xa46ef2);
    public static readonly Color VioletDark = Hex(0x7546c8);
    public static readonly Color Grey = Hex(0xc3cad7);
    public static readonly Color GreyDark = Hex(0x8f99ad);
    public static readonly Color Panel = Hex(0xfffaf2);
    public static readonly Color PanelRim = Hex(0xead9bf);
    public static readonly Color PanelInset = Hex(0xf3e8d6);
    public static readonly Color Wood = Hex(0xd0813f);
    public static readonly Color WoodDark = Hex(0x9c5524);
    public static readonly Color WoodDeep = Hex(0x6e3a1a);
    public static readonly Color White = Color.White;

    /// <summary>Every soft drop shadow: navy, never black, so shadows stay friendly on light panels.</summary>
    public static readonly Color Shadow = Navy.WithAlpha(0.30f);

    public static Color Hex(int rgb, float alpha = 1f) => Color.FromRgb(rgb, alpha);

    public static Color Mix(Color a, Color b, float t) => Color.Lerp(a, b, t);
}
