/*
 * Shows the card and toast the native side currently holds, and passes clicks to the card. Neither
 * is stored here: Draw and Press read them afresh on each call. One method works out the button
 * rectangles for both drawing and hit testing, so a click lands on what is seen. Positions are
 * design units with y up and the origin at the canvas centre; the Letterbox turns them into window
 * pixels before anything is drawn.
 */
using System.Numerics;
using Brimshot.Desktop.Fonts;
using Brimshot.Desktop.Native;
using Raylib_cs;

namespace Brimshot.Desktop.Rendering;

/// <summary>
/// Draws the native side's card and toast over the game, in the game's look, and turns clicks on the
/// card's buttons into presses. Layout is in design units on the canvas, so it fits every window.
/// </summary>
internal sealed class NativeOverlay(DesktopNative native, UiFont font)
{
    private static readonly Color Dim = new(16, 22, 36, 190);
    private static readonly Color Paper = new(255, 250, 240, 255);
    private static readonly Color Rim = new(255, 213, 45, 255);
    private static readonly Color Ink = new(43, 58, 85, 255);
    private static readonly Color Green = new(76, 175, 106, 255);
    private static readonly Color Grey = new(150, 160, 178, 255);
    private static readonly Color Sky = new(190, 226, 246, 255);

    public DesktopNative Native => native;

    /// <summary>Whether a card is up, taking every input.</summary>
    public bool Blocking => native.Card is not null;

    /// <summary>A press at <paramref name="window"/> pixels: presses the card's button there, if any. True when the card took it.</summary>
    public bool Press(Vector2 window, Letterbox lb)
    {
        if (native.Card is not { } card) return false;
        foreach (var (button, rect) in Buttons(card, lb))
            if (Raylib.CheckCollisionPointRec(window, rect))
            {
                card.Press(button.Id);
                break;
            }
        // A click beside the buttons, or on a card without any, still counts as taken, so the
        // caller can keep it from the game underneath.
        return true;
    }

    public void Draw(Letterbox lb)
    {
        // The card goes first so that a toast shown at the same time lies on top of it.
        if (native.Card is { } card) DrawCard(card, lb);
        if (native.Toast is { } toast) DrawToast(toast, lb);
    }

    private void DrawCard(NativeCard card, Letterbox lb)
    {
        // Covers the window rather than the canvas, so the bars darken too. Later calls paint over
        // earlier ones, so this has to stay first.
        Raylib.DrawRectangle(0, 0, lb.WindowWidth, lb.WindowHeight, Dim);
        var u = Unit(lb);
        var panel = Rect(lb, new Vector2(0, 20), new Vector2(540, 760));
        // The rim is a larger rectangle behind the paper, of which only a 6 unit border stays
        // visible.
        Raylib.DrawRectangleRounded(Grow(panel, 6 * u), 0.08f, 12, Rim);
        Raylib.DrawRectangleRounded(panel, 0.08f, 12, Paper);

        Text(card.Title, lb.CanvasToWindow(new Vector2(0, 340)), 56 * u, Ink);
        if (card.Note is { } kind) Text(kind, lb.CanvasToWindow(new Vector2(0, 382)), 22 * u, Grey);
        if (card.Kind is CardKind.Video or CardKind.Interstitial or CardKind.HouseAds) DrawArt(lb, u, card);
        // The first line of text starts below the art, or near the top of the panel when there is
        // none. Canvas y points up, so each further line subtracts 50: -90, -140, -190.
        var y = card.Kind is CardKind.Video or CardKind.Interstitial or CardKind.HouseAds ? -90f : 220f;
        foreach (var line in card.Lines)
        {
            Text(line, lb.CanvasToWindow(new Vector2(0, y)), 32 * u, Ink);
            y -= 50;
        }
        if (card.Kind == CardKind.Video)
        {
            var note = card.CountdownDone ? "Reward earned!" : $"Reward in {card.SecondsLeft} s";
            Text(note, lb.CanvasToWindow(new Vector2(0, -200)), 36 * u, card.CountdownDone ? Green : Grey);
        }
        foreach (var (button, rect) in Buttons(card, lb))
        {
            // Close and skip are green, except on a video whose countdown still runs, where they
            // are grey. This is colour only: Press forwards the click either way.
            var main = button.Id is "close" or "skip" && !(card.Kind == CardKind.Video && !card.CountdownDone);
            Raylib.DrawRectangleRounded(rect, 0.5f, 10, main ? Green : Grey);
            Text(button.Caption, new Vector2(rect.X + rect.Width / 2, rect.Y + rect.Height / 2), MathF.Min(34 * u, rect.Height * 0.5f), Color.White);
        }
    }

    /// <summary>The house advert's picture: a glass on a little floor and a ball dropping into it.</summary>
    private static void DrawArt(Letterbox lb, float u, NativeCard card)
    {
        var floor = lb.CanvasToWindow(new Vector2(0, 20));
        Raylib.DrawEllipse((int)floor.X, (int)floor.Y, 200 * u, 36 * u, Sky);
        var rimLeft = lb.CanvasToWindow(new Vector2(-80, 200));
        var rimRight = lb.CanvasToWindow(new Vector2(80, 200));
        var footLeft = lb.CanvasToWindow(new Vector2(-62, 40));
        var footRight = lb.CanvasToWindow(new Vector2(62, 40));
        var glass = new Color(120, 190, 235, 140);
        // raylib wants the corners counter-clockwise as seen on screen; in the other order the
        // triangle is culled and does not appear.
        Raylib.DrawTriangle(rimLeft, footLeft, footRight, glass);
        Raylib.DrawTriangle(rimLeft, footRight, rimRight, glass);
        Raylib.DrawLineEx(rimLeft, footLeft, 4 * u, new Color(90, 150, 200, 255));
        Raylib.DrawLineEx(rimRight, footRight, 4 * u, new Color(90, 150, 200, 255));
        Raylib.DrawEllipse((int)((rimLeft.X + rimRight.X) / 2), (int)rimLeft.Y, 80 * u, 12 * u, new Color(200, 235, 255, 200));
        // The ball bobs over the glass as the card runs.
        var bob = MathF.Abs(MathF.Sin((float)card.Shown * 2.2f)) * 50f;
        // The absolute sine makes the height bounce between 250 and 300 units. With a radius of 34
        // the ball's lowest point is 216, just above the rim at 200.
        var ball = lb.CanvasToWindow(new Vector2(0, 250 + bob));
        Raylib.DrawCircleV(ball, 34 * u, new Color(242, 95, 92, 255));
        // The highlight is offset in window pixels, where y points down, so -10, -10 moves it up
        // and to the left.
        Raylib.DrawCircleV(ball + new Vector2(-10, -10) * u, 10 * u, new Color(255, 255, 255, 150));
    }

    private void DrawToast(string toast, Letterbox lb)
    {
        var u = Unit(lb);
        var size = 28 * u;
        // Comes before the measuring, as in Text, so that the widths are taken from the font as it
        // stands after the request.
        font.Require(toast);
        // A long note shrinks to stay inside the screen.
        var room = lb.CanvasWidth - 40 * u;
        var text = Raylib.MeasureTextEx(font.Font, toast, size, 0f).X;
        // 48 units are padding. With u = 1 and a canvas 640 wide, room is 600; a text of 1104
        // leaves 552 / 1104, so size 28 becomes 14. The width is then measured again for the box.
        if (text + 48 * u > room) size *= (room - 48 * u) / text;
        var width = Raylib.MeasureTextEx(font.Font, toast, size, 0f).X + 48 * u;
        var centre = lb.CanvasToWindow(new Vector2(0, -420));
        var rect = new Rectangle(centre.X - width / 2, centre.Y - 32 * u, width, 64 * u);
        Raylib.DrawRectangleRounded(rect, 0.5f, 10, new Color(30, 38, 56, 225));
        Text(toast, centre, size, Color.White);
    }

    /// <summary>Where each of the card's buttons sits: one row along the bottom, or two for many.</summary>
    private static List<(CardButton Button, Rectangle Rect)> Buttons(NativeCard card, Letterbox lb)
    {
        var buttons = card.Buttons;
        var placed = new List<(CardButton, Rectangle)>();
        if (buttons.Count == 0) return placed;
        // All is true for an empty caption too, so such a button joins the star row.
        var stars = buttons.Where(b => b.Caption.All(c => c == '★')).ToList();
        var others = buttons.Except(stars).ToList();
        for (var i = 0; i < stars.Count; i++)
            placed.Add((stars[i], Rect(lb, new Vector2((i - (stars.Count - 1) / 2f) * 96, -140), new Vector2(86, 86))));
        // Subtracting half of the count less one centres the row: two buttons sit at -140 and 140,
        // and being 260 wide they leave a gap of 20.
        for (var i = 0; i < others.Count; i++)
            placed.Add((others[i], Rect(lb, new Vector2((i - (others.Count - 1) / 2f) * 280, -290), new Vector2(260, 96))));
        return placed;
    }

    private void Text(string text, Vector2 centre, float size, Color color)
    {
        font.Require(text);
        var measured = Raylib.MeasureTextEx(font.Font, text, size, 0f);
        Raylib.DrawTextEx(font.Font, text, centre - measured / 2, size, 0f, color);
    }

    /// <summary>Window pixels per design unit.</summary>
    private static float Unit(Letterbox lb) => lb.CanvasToWindow(new Vector2(1, 0)).X - lb.CanvasToWindow(Vector2.Zero).X;

    private static Rectangle Rect(Letterbox lb, Vector2 centre, Vector2 size)
    {
        // Takes a centre with y up and gives back the top left corner with y down, so half the
        // size is subtracted on both axes.
        var c = lb.CanvasToWindow(centre);
        var u = Unit(lb);
        return new Rectangle(c.X - size.X * u / 2, c.Y - size.Y * u / 2, size.X * u, size.Y * u);
    }

    private static Rectangle Grow(Rectangle r, float by) => new(r.X - by, r.Y - by, r.Width + 2 * by, r.Height + 2 * by);
}
