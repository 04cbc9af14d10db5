/*
 * Checks the geometry and colours of sprites: which polygon a partial fill leaves visible, how
 * gradient and group alpha combine, and the bounds of a rotated widget. Fill shapes are computed
 * by UiFill in a unit square with Y pointing up, and compared as strings of points. The remaining
 * tests build real sprites after constructing a runtime and read the derived values back.
 */
using System.Numerics;
using Brimshot.Engine.Scenes;
using Brimshot.Engine.Tweening;
using Brimshot.Engine.Ui;

namespace Brimshot.Engine.Tests.Ui;

public class SpriteTests
{
    /// <summary>
    /// Rounds to three decimals and ignores the culture, so small float errors and decimal commas
    /// cannot break the comparison. An empty polygon gives an empty string.
    /// </summary>
    private static string Describe(IReadOnlyList<Vector2> polygon) =>
        string.Join(" ", polygon.Select(p => FormattableString.Invariant($"{p.X:0.###},{p.Y:0.###}")));

    /// <summary>
    /// Radial fills start at the centre, go to the middle of the origin's edge, then follow the
    /// border. A clockwise quarter from the top runs 0.5,1 to the corner 1,1 and on to 1,0.5. A
    /// full turn does not repeat its starting point, an amount of 0 gives no points, and 1.5 counts
    /// as 1.
    /// </summary>
    [Theory]
    [InlineData(UiFillDirection.Horizontal, UiFillOrigin.Left, 0.25f, true, "0,0 0.25,0 0.25,1 0,1")]
    [InlineData(UiFillDirection.Horizontal, UiFillOrigin.Right, 0.25f, true, "0.75,0 1,0 1,1 0.75,1")]
    [InlineData(UiFillDirection.Vertical, UiFillOrigin.Bottom, 0.6f, true, "0,0 1,0 1,0.6 0,0.6")]
    [InlineData(UiFillDirection.Vertical, UiFillOrigin.Top, 0.6f, true, "0,0.4 1,0.4 1,1 0,1")]
    [InlineData(UiFillDirection.Radial360, UiFillOrigin.Top, 0.25f, true, "0.5,0.5 0.5,1 1,1 1,0.5")]
    [InlineData(UiFillDirection.Radial360, UiFillOrigin.Top, 0.25f, false, "0.5,0.5 0.5,1 0,1 0,0.5")]
    [InlineData(UiFillDirection.Radial360, UiFillOrigin.Top, 0.5f, true, "0.5,0.5 0.5,1 1,1 1,0 0.5,0")]
    [InlineData(UiFillDirection.Radial360, UiFillOrigin.Right, 0.125f, false, "0.5,0.5 1,0.5 1,1")]
    [InlineData(UiFillDirection.Radial360, UiFillOrigin.Bottom, 1f, true, "0.5,0.5 0.5,0 0,0 0,1 1,1 1,0")]
    [InlineData(UiFillDirection.Radial360, UiFillOrigin.Top, 0f, true, "")]
    [InlineData(UiFillDirection.Horizontal, UiFillOrigin.Left, 1.5f, true, "0,0 1,0 1,1 0,1")]
    public void A_filled_sprite_shows_the_part_its_direction_origin_and_amount_select(UiFillDirection dir, UiFillOrigin origin, float amount, bool clockwise, string expected)
    {
        Assert.Equal(expected, Describe(UiFill.Polygon(dir, origin, amount, clockwise)));
    }

    [Fact]
    public void Fill_amount_is_kept_between_0_and_1_and_can_be_driven_as_a_fillable()
    {
        _ = new GameRuntime();
        var ring = new SceneObject("FillCircle").AddComponent<UiSprite>();
        ring.Filled = true;
        ring.FillDirection = UiFillDirection.Radial360;
        IFillable fillable = ring;
        fillable.FillAmount = 1.7f;
        Assert.Equal(1f, ring.FillAmount);
        fillable.FillAmount = -0.2f;
        Assert.Equal(0f, ring.FillAmount);
        Assert.Empty(ring.GetFillPolygon());
        ring.Filled = false;
        // The amount is still 0 here, which shows that Filled alone decides whether it is used.
        Assert.Equal(4, ring.GetFillPolygon().Count); // an unfilled sprite shows whole
    }

    [Fact]
    public void Gradient_edges_are_tinted_and_faded_with_the_sprite()
    {
        _ = new GameRuntime();
        var group = new SceneObject("UI");
        group.AddComponent<CanvasGroup>().Alpha = 0.5f;
        var o = new SceneObject("BackSprite");
        o.Transform.SetParent(group.Transform, keepWorld: false);
        var back = o.AddComponent<UiSprite>();
        back.GradientTop = new Color(1f, 0.5f, 0f);
        back.GradientBottom = new Color(0f, 0f, 1f);
        back.Color = new Color(0.5f, 1f, 1f);

        // The gradient colours are already set but have no effect yet: both ends show the sprite
        // colour, with alpha halved by the group.
        Assert.Equal((new Color(0.5f, 1f, 1f, 0.5f), new Color(0.5f, 1f, 1f, 0.5f)), back.GetVertexColors());
        back.UseGradient = true;
        // Each end is the gradient colour times the sprite colour, channel by channel: the top red
        // is 1 * 0.5 = 0.5 and its green 0.5 * 1 = 0.5. The bottom has no red to tint, so it stays
        // pure blue.
        Assert.Equal((new Color(0.5f, 0.5f, 0f, 0.5f), new Color(0f, 0f, 1f, 0.5f)), back.GetVertexColors());
    }

    [Fact]
    public void A_rotated_widget_reports_the_box_around_its_corners()
    {
        _ = new GameRuntime();
        var o = new SceneObject("Arrow");
        o.Transform.LocalPosition = new Vector3(100, 0, 0);
        o.Transform.LocalEulerAngles = new Vector3(0, 0, 90);
        var s = o.AddComponent<UiSprite>();
        s.Size = new Vector2(200, 40);
        // Turned by 90 degrees, the 200 by 40 sprite is 40 wide and 200 tall around (100, 0): X
        // runs from 80 to 120 and Y from -100 to 100.
        var r = s.CanvasRect;
        Assert.Equal(80f, r.XMin, 3);
        Assert.Equal(120f, r.XMax, 3);
        Assert.Equal(-100f, r.YMin, 3);
        Assert.Equal(100f, r.YMax, 3);
        Assert.True(s.ContainsCanvasPoint(new Vector2(100, 90)));
        // This point would lie inside the sprite without the rotation, so the pair of checks shows
        // that the test follows the turned shape.
        Assert.False(s.ContainsCanvasPoint(new Vector2(190, 0)));
    }
}
