/*
 * Draws small pictures from vector shapes around the origin of a unit box, with y growing
 * downwards, onto a canvas the caller supplies. Each glyph paints back to front, so the order of
 * its calls is part of the picture: a later fill covers an earlier one, and an erase cuts only
 * what is already there. One-colour glyphs get their inner detail from holes, while the coloured
 * ones layer Palette colours and gradients. Private helpers hold the parts that two glyphs share,
 * and larger pictures place smaller ones through Unit, as Chest does with Coin and Bulb. Nothing
 * is kept between calls.
 */
using System.Numerics;
using Brimshot.Engine;
using Brimshot.Engine.Ui.Drawing;
using static Brimshot.Game.Art.Art;

namespace Brimshot.Game.Art;

/// <summary>
/// The pictures inside icons and buttons, each drawn in a unit box (±0.5) on a layer of its own.
/// Plain glyphs take one colour, usually white so the toolkit can tint them; coloured ones carry their own.
/// </summary>
internal static class Glyphs
{
    // ---- one-colour glyphs ----------------------------------------------------------------------

    public static void Gear(Canvas u, Color col)
    {
        var g = Shapes.Circle(0, 0, 0.3f);
        // Teeth sit 45 degrees apart. The unrotated one spans y -0.46 to -0.26, so it sinks 0.04
        // into the disc of radius 0.3 and leaves no gap at its root.
        for (var k = 0; k < 8; k++)
            g = g.Union(Shapes.RoundedRect(-0.085f, -0.46f, 0.17f, 0.2f, 0.035f).Rotate(45f * k, 0, 0));
        u.Fill(g.Subtract(Shapes.Circle(0, 0, 0.13f)), col);
    }

    /// <summary>
    /// The two strokes are joined before filling, so a translucent colour covers their crossing
    /// once instead of twice.
    /// </summary>
    public static void Close(Canvas u, Color col) =>
        u.Fill(Shapes.Line(-0.26f, -0.26f, 0.26f, 0.26f, 0.16f).Union(Shapes.Line(0.26f, -0.26f, -0.26f, 0.26f, 0.16f)), col);

    /// <summary>
    /// Shared by both sound glyphs, so the speaker does not shift when the setting is toggled. Its
    /// right edge is at x 0.04, and the waves or cross must stay to the right of that.
    /// </summary>
    private static Shape SpeakerBody() => Shapes.RoundedPolygon(0.04f,
        V(-0.38f, -0.12f), V(-0.16f, -0.12f), V(0.04f, -0.32f), V(0.04f, 0.32f), V(-0.16f, 0.12f), V(-0.38f, 0.12f));

    public static void SoundOn(Canvas u, Color col)
    {
        u.Fill(SpeakerBody(), col);
        // Starting at -42 and sweeping 84 ends at +42, so both waves are centred on the x axis,
        // facing right.
        u.Fill(Shapes.Arc(0.03f, 0, 0.17f, -42, 84, 0.075f).Union(Shapes.Arc(0.03f, 0, 0.31f, -42, 84, 0.075f)), col);
    }

    public static void SoundOff(Canvas u, Color col)
    {
        u.Fill(SpeakerBody(), col);
        u.Fill(Shapes.Line(0.18f, -0.11f, 0.4f, 0.11f, 0.08f).Union(Shapes.Line(0.4f, -0.11f, 0.18f, 0.11f, 0.08f)), col);
    }

    /// <summary>
    /// Must run before the other parts of a vibrate glyph: its erases would also cut through
    /// anything drawn earlier inside the phone's outline.
    /// </summary>
    private static void Phone(Canvas u, Color col)
    {
        u.Fill(Shapes.RoundedRect(-0.16f, -0.3f, 0.32f, 0.6f, 0.07f), col);
        u.Erase(Shapes.RoundedRect(-0.1f, -0.22f, 0.2f, 0.37f, 0.03f));
        u.Erase(Shapes.Circle(0, 0.225f, 0.03f));
    }

    public static void VibrateOn(Canvas u, Color col)
    {
        Phone(u, col);
        // Each arc is centred on the horizontal: 158 + 44 / 2 and 160 + 40 / 2 give 180 for the
        // left pair, and the right pair gives 0. A changed sweep needs its start moved by half as
        // much.
        Shape waves = Shapes.Arc(0, 0, 0.25f, 158, 44, 0.055f);
        waves = waves.Union(Shapes.Arc(0, 0, 0.35f, 160, 40, 0.055f));
        waves = waves.Union(Shapes.Arc(0, 0, 0.25f, -22, 44, 0.055f));
        waves = waves.Union(Shapes.Arc(0, 0, 0.35f, -20, 40, 0.055f));
        u.Fill(waves, col);
    }

    public static void VibrateOff(Canvas u, Color col)
    {
        Phone(u, col);
        // Clears a 0.2 wide channel before the 0.085 slash goes in, leaving about 0.058 of clear
        // space on either side. Without it the slash would merge with the phone, which has the
        // same colour.
        u.Erase(Shapes.Line(-0.3f, -0.36f, 0.3f, 0.36f, 0.2f));
        u.Fill(Shapes.Line(-0.3f, -0.36f, 0.3f, 0.36f, 0.085f), col);
    }

    public static void Check(Canvas u, Color col) =>
        u.Fill(Shapes.Polyline(0.15f, V(-0.3f, 0.01f), V(-0.09f, 0.21f), V(0.31f, -0.2f)), col);

    /// <summary>
    /// ChevronRight uses these points with x negated; change both together to keep them mirror
    /// images.
    /// </summary>
    public static void ChevronLeft(Canvas u, Color col) =>
        u.Fill(Shapes.Polyline(0.15f, V(0.09f, -0.27f), V(-0.16f, 0), V(0.09f, 0.27f)), col);

    public static void ChevronRight(Canvas u, Color col) =>
        u.Fill(Shapes.Polyline(0.15f, V(-0.09f, -0.27f), V(0.16f, 0), V(-0.09f, 0.27f)), col);

    /// <summary>
    /// The corners run from x -0.2 to 0.32, off centre as a box, but their average is about -0.03,
    /// so the triangle's weight sits close to the middle.
    /// </summary>
    public static void Play(Canvas u, Color col) =>
        u.Fill(Shapes.Triangle(V(-0.2f, -0.3f), V(0.32f, 0), V(-0.2f, 0.3f), 0.07f), col);

    public static void Retry(Canvas u, Color col)
    {
        const float r = 0.26f, start = -30f, sweep = 270f;
        u.Fill(Shapes.Arc(0, 0, r, start, sweep, 0.12f), col);
        // The arc ends at -30 + 270 = 240 degrees, which puts the arrowhead at about (-0.13,
        // -0.225), up and left of the centre.
        var a = float.DegreesToRadians(start + sweep);
        var end = V(r * MathF.Cos(a), r * MathF.Sin(a));
        // The tangent at the arc's end, pointing the way the angle grows. A negative sweep would
        // need it negated.
        var along = V(-MathF.Sin(a), MathF.Cos(a));
        var outward = V(MathF.Cos(a), MathF.Sin(a));
        // The tip lies 0.2 ahead of the arc's end and the base 0.05 behind it, so head and stroke
        // overlap. The base is 0.38 across against a stroke of 0.12.
        u.Fill(Shapes.Triangle(end + along * 0.2f, end + outward * 0.19f - along * 0.05f, end - outward * 0.19f - along * 0.05f, 0.03f), col);
    }

    public static void Skip(Canvas u, Color col)
    {
        // Neighbours overlap slightly before rounding: the first tip at -0.04 passes the second
        // triangle's back at -0.08, and the second tip at 0.24 passes the bar's edge at 0.23.
        var s = Shapes.Triangle(V(-0.36f, -0.24f), V(-0.04f, 0), V(-0.36f, 0.24f), 0.04f)
            .Union(Shapes.Triangle(V(-0.08f, -0.24f), V(0.24f, 0), V(-0.08f, 0.24f), 0.04f))
            .Union(Shapes.RoundedRect(0.23f, -0.24f, 0.1f, 0.48f, 0.035f));
        u.Fill(s, col);
    }

    public static void Help(Canvas u, Color col)
    {
        // The hook ends at 180 + 225 = 405, or 45 degrees, at (0.113, -0.017), exactly where the
        // polyline starts. Moving or resizing the arc means working out that point again.
        var s = Shapes.Arc(0, -0.13f, 0.16f, 180, 225, 0.12f)
            .Union(Shapes.Polyline(0.12f, V(0.113f, -0.017f), V(0, 0.07f), V(0, 0.12f)))
            .Union(Shapes.Circle(0, 0.3f, 0.075f));
        u.Fill(s, col);
    }

    public static void Share(Canvas u, Color col)
    {
        var s = Shapes.Polyline(0.1f, V(-0.25f, -0.04f), V(-0.25f, 0.3f), V(0.25f, 0.3f), V(0.25f, -0.04f))
            .Union(Shapes.Line(0, 0.14f, 0, -0.33f, 0.1f))
            .Union(Shapes.Polyline(0.1f, V(-0.15f, -0.2f), V(0, -0.34f), V(0.15f, -0.2f)));
        u.Fill(s, col);
    }

    public static void Trophy(Canvas u, Color col)
    {
        var cup = new PathBuilder { Tolerance = 0.005f }
            .MoveTo(-0.24f, -0.34f).LineTo(0.24f, -0.34f).LineTo(0.24f, -0.17f)
            .CubicTo(0.24f, 0.01f, 0.12f, 0.1f, 0, 0.1f)
            .CubicTo(-0.12f, 0.1f, -0.24f, 0.01f, -0.24f, -0.17f).Close().ToShape();
        // The handles are half circles centred on the cup's walls, the left one passing through
        // 180 degrees and the right one through 0. The stem overlaps both cup and foot by 0.02 or
        // more, so the parts join.
        var s = cup
            .Union(Shapes.Arc(-0.24f, -0.18f, 0.11f, 90, 180, 0.065f))
            .Union(Shapes.Arc(0.24f, -0.18f, 0.11f, -90, 180, 0.065f))
            .Union(Shapes.RoundedRect(-0.05f, 0.06f, 0.1f, 0.17f, 0.02f))
            .Union(Shapes.RoundedRect(-0.2f, 0.21f, 0.4f, 0.12f, 0.04f));
        u.Fill(s, col);
        u.Erase(Shapes.Star(0, -0.14f, 5, 0.1f, 0.045f));
    }

    public static void Grid(Canvas u, Color col)
    {
        // Tile size and gap. The block spans 2q + g = 0.68, from -0.34 to 0.34. The round fourth
        // cell has radius 0.165, a little over half a tile.
        const float q = 0.3f, g = 0.08f;
        Shape s = Shapes.RoundedRect(-q - g / 2, -q - g / 2, q, q, 0.08f);
        s = s.Union(Shapes.RoundedRect(g / 2, -q - g / 2, q, q, 0.08f));
        s = s.Union(Shapes.RoundedRect(-q - g / 2, g / 2, q, q, 0.08f));
        s = s.Union(Shapes.Circle(g / 2 + q / 2, g / 2 + q / 2, q * 0.55f));
        u.Fill(s, col);
    }

    public static void Shield(Canvas u, Color col)
    {
        var s = new PathBuilder { Tolerance = 0.005f }
            .MoveTo(0, -0.39f).QuadTo(0.16f, -0.29f, 0.32f, -0.29f).LineTo(0.32f, -0.02f)
            .CubicTo(0.32f, 0.19f, 0.16f, 0.32f, 0, 0.4f)
            .CubicTo(-0.16f, 0.32f, -0.32f, 0.19f, -0.32f, -0.02f)
            .LineTo(-0.32f, -0.29f).QuadTo(-0.16f, -0.29f, 0, -0.39f).Close().ToShape();
        u.Fill(s, col);
        u.Erase(Shapes.Polyline(0.085f, V(-0.13f, 0.0f), V(-0.03f, 0.1f), V(0.15f, -0.1f)));
    }

    /// <summary>A glossy ball in one colour: the skins.</summary>
    public static void BallMark(Canvas u, Color col)
    {
        // Two seams curving in from the sides, like a tennis ball.
        u.Fill(Shapes.Circle(0, 0, 0.36f), col);
        // The seam crosses the x axis at -0.5 + 0.33 = -0.17, and its ends fall outside the ball's
        // radius of 0.36, so the cut runs right through the edge. The other seam mirrors it.
        u.Erase(Shapes.Arc(-0.5f, 0, 0.33f, -70, 140, 0.055f));
        u.Erase(Shapes.Arc(0.5f, 0, 0.33f, 110, 140, 0.055f));
    }

    public static void Star(Canvas u, Color col) => u.Fill(Shapes.Star(0, 0.02f, 5, 0.46f, 0.21f, 0.04f), col);

    /// <summary>A film frame with a play triangle cut out: "watch a video".</summary>
    public static void Video(Canvas u, Color col)
    {
        u.Fill(Shapes.RoundedRect(-0.42f, -0.3f, 0.84f, 0.6f, 0.09f), col);
        for (var i = 0; i < 6; i++)
        {
            // Hole centres run from -0.3 to -0.3 + 5 * 0.12 = 0.3, so the row is symmetrical.
            // Changing the count or the step means changing the start too.
            var x = -0.3f + i * 0.12f;
            u.Erase(Shapes.RoundedRect(x - 0.035f, -0.255f, 0.07f, 0.06f, 0.015f));
            u.Erase(Shapes.RoundedRect(x - 0.035f, 0.195f, 0.07f, 0.06f, 0.015f));
        }
        u.Erase(Shapes.Triangle(V(-0.08f, -0.12f), V(0.14f, 0), V(-0.08f, 0.12f), 0.025f));
    }

    // ---- coloured glyphs ------------------------------------------------------------------------

    public static void Coin(Canvas u)
    {
        u.Fill(Shapes.Circle(0, 0, 0.44f), Palette.OrangeDark);
        u.Fill(Shapes.Circle(0, 0, 0.41f), Palette.YellowDark);
        // The face sits 0.025 above the centre, so the rim below it shows 0.085 at the bottom but
        // only 0.035 at the top, which gives the coin its thickness.
        u.Fill(Shapes.Circle(0, -0.025f, 0.35f), Vertical(-0.37f, 0.33f, Palette.YellowLight, Palette.Yellow));
        u.Stroke(Shapes.Circle(0, -0.025f, 0.27f), 0.03f, Palette.YellowDark.WithAlpha(0.7f));
        u.Fill(Shapes.Star(0, -0.02f, 5, 0.15f, 0.068f, 0.012f), Palette.YellowDark);
        u.Fill(Shapes.Arc(0, -0.025f, 0.31f, 200, 55, 0.045f), Color.White.WithAlpha(0.7f));
    }

    public static void CoinStack(Canvas u)
    {
        // Runs from the bottom coin at y 0.3 to the top one at y 0, so each coin covers the back
        // of the one beneath.
        for (var i = 0; i < 4; i++)
        {
            var y = 0.3f - i * 0.1f;
            // The coin's edge: its lower rim plus a strip reaching up to y, where the top ellipse
            // is then painted over it.
            var side = Shapes.Ellipse(-0.1f, y + 0.045f, 0.3f, 0.1f).Union(Shapes.Rect(-0.4f, y, 0.6f, 0.045f));
            u.Fill(side.Grow(0.02f), Palette.OrangeDark);
            u.Fill(side, Palette.YellowDark);
            u.Fill(Shapes.Ellipse(-0.1f, y, 0.3f, 0.1f), Palette.Yellow);
            u.Stroke(Shapes.Ellipse(-0.1f, y, 0.22f, 0.065f), 0.022f, Palette.YellowDark.WithAlpha(0.7f));
        }
        Unit(u, 0.19f, 0.07f, 0.62f, Coin);
    }

    public static void Bulb(Canvas u)
    {
        for (var k = 0; k < 5; k++)
        {
            // Angles go from -150 to -30 in steps of 30, a fan centred on straight up. For k = 2
            // the ray runs from (0, -0.4) to (0, -0.48), clear of the glass, whose radius is
            // 0.235.
            var a = float.DegreesToRadians(-150f + 30f * k);
            var d = V(MathF.Cos(a), MathF.Sin(a));
            var p0 = V(0, -0.08f) + d * 0.32f;
            var p1 = V(0, -0.08f) + d * 0.4f;
            u.Fill(Shapes.Line(p0.X, p0.Y, p1.X, p1.Y, 0.05f), Palette.YellowDark);
        }
        var glass = Shapes.Circle(0, -0.08f, 0.235f)
            .Union(Shapes.RoundedPolygon(0.03f, V(-0.15f, 0.0f), V(0.15f, 0.0f), V(0.105f, 0.19f), V(-0.105f, 0.19f)));
        Sticker(u, glass, Vertical(-0.32f, 0.19f, Palette.YellowLight, Palette.Yellow), Palette.YellowDark);
        var filament = Shapes.Line(-0.045f, 0.17f, -0.045f, 0.03f, 0.03f)
            .Union(Shapes.Line(0.045f, 0.17f, 0.045f, 0.03f, 0.03f))
            .Union(Shapes.Arc(0, 0.03f, 0.045f, 180, 180, 0.03f));
        u.Fill(filament, Palette.OrangeDark.WithAlpha(0.75f));
        u.Fill(Shapes.Arc(0, -0.08f, 0.16f, 200, 55, 0.045f), Color.White.WithAlpha(0.8f));
        u.Fill(Shapes.RoundedRect(-0.125f, 0.2f, 0.25f, 0.075f, 0.035f), Palette.NavySoft);
        u.Fill(Shapes.RoundedRect(-0.115f, 0.285f, 0.23f, 0.07f, 0.035f), Palette.GreyDark);
        u.Fill(Shapes.RoundedRect(-0.06f, 0.35f, 0.12f, 0.06f, 0.03f), Palette.NavySoft);
    }

    private static Shape KeyShape()
    {
        var k = Shapes.Circle(-0.24f, 0, 0.17f)
            .Union(Shapes.RoundedRect(-0.12f, -0.05f, 0.5f, 0.1f, 0.03f))
            .Union(Shapes.RoundedRect(0.19f, -0.01f, 0.075f, 0.16f, 0.02f))
            .Union(Shapes.RoundedRect(0.3f, -0.01f, 0.075f, 0.12f, 0.02f))
            .Subtract(Shapes.Circle(-0.24f, 0, 0.075f));
        // Built lying flat with the bow on the left, then scaled, turned and moved, in that order.
        // The quarter-pi turn puts the bow at the upper left and the teeth end at the lower right.
        return k.Transform(Matrix3x2.CreateScale(1.15f) * Matrix3x2.CreateRotation(MathF.PI / 4f) * Matrix3x2.CreateTranslation(0.02f, 0.02f));
    }

    public static void KeyLit(Canvas u)
    {
        var key = KeyShape();
        Sticker(u, key, Vertical(-0.4f, 0.4f, Palette.YellowLight, Palette.Yellow), Palette.OrangeDark, 0.04f);
        // Repeats the matrix of KeyShape to find the bow, about (-0.175, -0.175), because the
        // highlight is drawn in finished coordinates. Change one matrix and the other must follow.
        var bow = Vector2.Transform(V(-0.24f, 0), Matrix3x2.CreateScale(1.15f) * Matrix3x2.CreateRotation(MathF.PI / 4f) * Matrix3x2.CreateTranslation(0.02f, 0.02f));
        u.Fill(Shapes.Arc(bow.X, bow.Y, 0.145f, 180, 80, 0.035f), Color.White.WithAlpha(0.75f));
    }

    /// <summary>
    /// Grows the key by the same 0.04 that KeyLit passes to Sticker; keep the two values equal.
    /// </summary>
    public static void KeyEmpty(Canvas u) => u.Fill(KeyShape().Grow(0.04f), Palette.Navy.WithAlpha(0.22f));

    public static void Lock(Canvas u, bool open)
    {
        var lift = open ? 0.12f : 0f;
        // When open, the arc rises by 0.12 and the left leg stops at -0.22, well above the body's
        // top at -0.04. The right leg reaches 0.02 in both states, so it stays hooked in.
        var shackle = Shapes.Arc(0, -0.12f - lift, 0.17f, 180, 180, 0.085f)
            .Union(Shapes.Line(0.17f, -0.12f - lift, 0.17f, 0.02f, 0.085f))
            .Union(Shapes.Line(-0.17f, -0.12f - lift, -0.17f, open ? -0.1f - lift : 0.02f, 0.085f));
        // Painted before the body, which then hides the ends of the legs.
        Sticker(u, shackle, Palette.Grey, Palette.NavySoft);
        var body = Shapes.RoundedRect(-0.28f, -0.04f, 0.56f, 0.43f, 0.09f);
        Sticker(u, body, Vertical(-0.04f, 0.39f, Palette.YellowLight, Palette.Yellow), Palette.OrangeDark);
        // The rectangle is deliberately oversized; the intersection keeps only the body below y
        // 0.27, rounded corners included.
        u.Fill(body.Intersect(Shapes.Rect(-1, 0.27f, 2, 1)), Palette.YellowDark.WithAlpha(0.6f));
        u.Fill(Shapes.Circle(0, 0.13f, 0.055f).Union(Shapes.Line(0, 0.14f, 0, 0.25f, 0.05f)), Palette.Navy);
        u.Fill(Shapes.Pill(-0.2f, 0.0f, 0.14f, 0.045f), Color.White.WithAlpha(0.6f));
    }

    /// <summary>A glossy ball with a soft highlight.</summary>
    public static void Ball(Canvas u, Color face, Color dark)
    {
        var ball = Shapes.Circle(0, 0, 0.4f);
        u.Fill(ball.Grow(0.03f), dark);
        // The centre is up and left, about 0.21 from the ball's own, so the farthest rim is about
        // 0.61 away. A radius of 0.62 therefore brings the darkest stop to the lower right edge.
        u.Fill(ball, new RadialGradient(V(-0.14f, -0.16f), 0.62f, (0f, Lighten(face, 0.45f)), (0.45f, face), (1f, Darken(face, 0.18f))));
        u.Fill(Shapes.Ellipse(0, 0, 0.11f, 0.065f).Rotate(-35, 0, 0).Translate(-0.16f, -0.18f), Color.White.WithAlpha(0.85f));
    }

    /// <summary>A tumbler with some water in it.</summary>
    public static void Glass(Canvas u)
    {
        var cup = Shapes.RoundedPolygon(0.04f, V(-0.28f, -0.37f), V(0.28f, -0.37f), V(0.2f, 0.38f), V(-0.2f, 0.38f));
        u.Fill(cup, Palette.Hex(0xe4f4ff, 0.9f));
        // Cutting the water from the cup makes its sides follow the slanted walls. At y 0.02 the
        // wall is about 0.238 from the middle, so the surface ellipse's 0.235 fits just inside.
        var water = cup.Intersect(Shapes.Rect(-1, 0.02f, 2, 1));
        u.Fill(water, Vertical(0.02f, 0.4f, Palette.Hex(0x7fe0d4), Palette.Teal));
        u.Fill(Shapes.Ellipse(0, 0.02f, 0.235f, 0.04f), Palette.Hex(0xb6f0e8));
        // The outline comes after the water, to cover the water's edge.
        u.Stroke(cup, 0.05f, Palette.BlueDark);
        u.Stroke(Shapes.Ellipse(0, -0.37f, 0.27f, 0.045f), 0.04f, Palette.BlueDark);
        u.Fill(Shapes.Line(-0.155f, -0.24f, -0.11f, 0.24f, 0.045f), Color.White.WithAlpha(0.85f));
    }

    /// <summary>The tutorial hand, index finger up; <paramref name="pressing"/> adds the touch ripple and a small squash.</summary>
    public static void Hand(Canvas u, bool pressing)
    {
        // Turns first, then shrinks and drops when pressing. Every part of the hand must use this
        // pose or it would come loose.
        var pose = Matrix3x2.CreateRotation(float.DegreesToRadians(-15f)) *
                   (pressing ? Matrix3x2.CreateScale(0.94f) * Matrix3x2.CreateTranslation(0, 0.03f) : Matrix3x2.Identity);
        // The ripple is centred on the moved fingertip: about (-0.109, -0.406) at rest and
        // (-0.102, -0.351) when pressing. It is stroked before the hand, which then covers part of
        // it.
        var tip = Vector2.Transform(V(0.0f, -0.42f), pose);
        if (pressing)
        {
            u.Stroke(Shapes.Circle(tip.X, tip.Y, 0.12f), 0.03f, Color.White.WithAlpha(0.95f));
            u.Stroke(Shapes.Circle(tip.X, tip.Y, 0.2f), 0.022f, Color.White.WithAlpha(0.5f));
        }
        var hand = Shapes.Line(0.0f, -0.36f, 0.0f, 0.02f, 0.17f)
            .Union(Shapes.RoundedRect(-0.2f, -0.07f, 0.46f, 0.39f, 0.14f))
            .Union(Shapes.Circle(0.105f, -0.055f, 0.08f))
            .Union(Shapes.Circle(0.2f, -0.02f, 0.072f))
            .Union(Shapes.Circle(0.26f, 0.05f, 0.055f))
            .Union(Shapes.Line(-0.17f, 0.08f, -0.29f, -0.05f, 0.13f))
            .Transform(pose);
        Sticker(u, hand, Color.White, Palette.Navy, 0.035f);
        var lines = Shapes.Line(0.07f, 0.0f, 0.07f, 0.09f, 0.024f)
            .Union(Shapes.Line(0.165f, 0.03f, 0.165f, 0.11f, 0.024f))
            .Transform(pose);
        u.Fill(lines, Palette.Navy);
        var cuff = Shapes.RoundedRect(-0.17f, 0.29f, 0.37f, 0.13f, 0.04f).Transform(pose);
        Sticker(u, cuff, Palette.Blue, Palette.Navy, 0.035f);
    }

    /// <summary>A treasure chest: wood, two gold bands and a lock plate; open shows the lid thrown back and coins inside.</summary>
    public static void Chest(Canvas u, bool open, Color wood, Color woodDark, Color outline, bool bulbEmblem)
    {
        var body = Shapes.RoundedRect(-0.42f, -0.03f, 0.84f, 0.39f, 0.02f, 0.02f, 0.07f, 0.07f);
        if (open)
        {
            // The lid thrown back shows its darker inside; light spills out over the coins.
            var lidBack = Shapes.RoundedRect(-0.4f, -0.44f, 0.8f, 0.3f, 0.14f, 0.14f, 0.02f, 0.02f);
            Sticker(u, lidBack, Vertical(-0.44f, -0.14f, Darken(woodDark, 0.15f), Darken(woodDark, 0.4f)), outline);
            u.Fill(Shapes.Pill(-0.33f, -0.4f, 0.66f, 0.04f), Color.White.WithAlpha(0.12f));
            // Reaches down to y 0.01, past the body's top at -0.03, so the front wall painted
            // later overlaps it without a gap.
            var inside = Shapes.RoundedRect(-0.39f, -0.15f, 0.78f, 0.16f, 0.05f);
            u.Fill(inside.Grow(0.03f), outline);
            u.Fill(inside, Darken(woodDark, 0.5f));
            u.Fill(Shapes.Ellipse(0, -0.12f, 0.46f, 0.26f), new RadialGradient(V(0, -0.1f), 0.46f,
                (0f, Palette.YellowLight.WithAlpha(0.9f)), (0.5f, Palette.Yellow.WithAlpha(0.35f)), (1f, Palette.Yellow.WithAlpha(0f))));
            foreach (var (x, y) in new[] { (-0.25f, -0.08f), (0.25f, -0.08f), (-0.14f, -0.13f), (0.13f, -0.14f), (0.0f, -0.17f), (-0.05f, -0.07f), (0.08f, -0.06f) })
                Unit(u, x, y, 0.19f, Coin);
        }
        else
        {
            var lid = Shapes.RoundedRect(-0.42f, -0.36f, 0.84f, 0.34f, 0.17f, 0.17f, 0.0f, 0.0f);
            // Lid and body are outlined as one shape, so no dark line separates them. The lid's
            // rectangle is repeated for the trim region below and must match it.
            u.Fill(lid.Union(body).Grow(0.035f), outline);
            u.Fill(lid, Vertical(-0.36f, -0.02f, Lighten(wood, 0.15f), wood));
            u.Fill(Shapes.Pill(-0.3f, -0.31f, 0.6f, 0.05f), Color.White.WithAlpha(0.22f));
        }
        // Waits until the coins are drawn, so that the outline and front wall cover their lower
        // parts and they appear to lie inside.
        if (open) u.Fill(body.Grow(0.035f), outline);
        u.Fill(body, Vertical(-0.03f, 0.36f, wood, woodDark));
        u.Fill(Shapes.Line(-0.38f, 0.13f, 0.38f, 0.13f, 0.018f).Union(Shapes.Line(-0.38f, 0.25f, 0.38f, 0.25f, 0.018f)), outline.WithAlpha(0.35f));

        var top = open ? -0.03f : -0.36f;
        // The area the gold trim is clipped to. When open it leaves out the lid, so the bands
        // start at -0.03 and are 0.39 tall instead of 0.72.
        var region = open ? body : body.Union(Shapes.RoundedRect(-0.42f, -0.36f, 0.84f, 0.34f, 0.17f, 0.17f, 0.0f, 0.0f));
        foreach (var x in new[] { -0.3f, 0.22f })
        {
            var band = Shapes.Rect(x, top, 0.08f, 0.36f - top).Intersect(region);
            u.Fill(band, Palette.YellowDark);
            u.Fill(band.Grow(-0.018f), Palette.Yellow);
        }
        // Clipped to the grown region because the open body starts at -0.03 while the seam starts
        // at -0.05; the plain region would trim its top. The bright strip on it is clipped to the
        // region itself.
        var seam = Shapes.Rect(-0.42f, -0.05f, 0.84f, 0.065f).Intersect(region.Grow(0.035f));
        u.Fill(seam, Palette.YellowDark);
        u.Fill(Shapes.Rect(-0.42f, -0.035f, 0.84f, 0.03f).Intersect(region), Palette.Yellow);

        var plate = Shapes.RoundedRect(-0.085f, -0.1f, 0.17f, 0.2f, 0.045f);
        Sticker(u, plate, Palette.Yellow, Palette.OrangeDark, 0.025f);
        if (bulbEmblem)
            Unit(u, 0, 0.0f, 0.16f, Bulb);
        else
            u.Fill(Shapes.Circle(0, -0.02f, 0.028f).Union(Shapes.Line(0, -0.01f, 0, 0.045f, 0.03f)), Palette.Navy);
        if (open)
        {
            Sparkle(u, -0.33f, -0.33f, 0.09f);
            Sparkle(u, 0.34f, -0.38f, 0.07f);
        }
    }

    /// <summary>
    /// The inner radius and rounding scale with r, so the shape is the same at any size: r 0.09
    /// gives 0.0252 and 0.0045.
    /// </summary>
    public static void Sparkle(Canvas u, float x, float y, float r) =>
        u.Fill(Shapes.Star(x, y, 4, r, r * 0.28f, r * 0.05f), Color.White);
}
