/*
 * Checks the atlas that GameArt.BuildAtlas draws: its names, packing, edge quality, nine-slice
 * borders and repeatability. xUnit makes a new instance of the test class for each test but passes
 * the same fixture, so the tests share one atlas and must only read it. They look up a sprite's
 * rectangle with TryGetSprite and then index straight into Pixels, which holds rows of four-byte
 * pixels with alpha last. Only the repeatability test builds another atlas, to compare with the
 * shared one.
 */
using Brimshot.Game.App;
using Brimshot.Game.Art;

namespace Brimshot.Game.Tests.Art;

public class SpriteAtlasTests(AtlasFixture fixture) : IClassFixture<AtlasFixture>
{
    private readonly SpriteAtlas _atlas = fixture.Atlas;

    /// <summary>Names the game sets by code, then the shared pieces every screen is built from.</summary>
    public static readonly string[] RequiredNames =
    [
        "icon_key_on", "icon_key_off", "icon_dot_on", "icon_dot_off", "skin_tab_on", "skin_tab_off",
        "set_btn_haptic_on", "set_btn_haptic_off", "tutorial_finger_1", "tutorial_finger_2",
        "skin_list_bg_1", "skin_list_bg_3", "skin_list_bg_4",
        "skin_text_bg_1", "skin_text_bg_2", "skin_text_bg_3", "skin_text_bg_4",
        "white", "white_rounded", "white_circle", "ring_white", "particle_soft", "particle_sparkle",
        "panel_bg", "panel_header", "panel_inset", "pill_dark", "pill_white", "bar_bg", "bar_fill", "ring_bg", "ring_fill",
        "light_rays", "glow", "badge_dot", "badge_new", "badge_count", "toggle_on", "toggle_off", "skin_highlight",
        "btn_green", "btn_blue", "btn_orange", "btn_grey", "btn_coral", "btn_yellow",
        "btn_round_settings", "btn_round_close", "btn_round_skin", "btn_round_help", "btn_round_ranking", "btn_round_review",
        "btn_round_share", "btn_round_more_apps", "btn_round_privacy", "btn_round_retry", "btn_round_skip", "btn_round_hint",
        "btn_round_arrow_left", "btn_round_arrow_right", "set_btn_sound_on", "set_btn_sound_off",
        "icon_close", "icon_settings", "icon_sound_on", "icon_sound_off", "icon_vibrate_on", "icon_vibrate_off", "icon_video",
        "icon_check", "icon_arrow_left", "icon_arrow_right", "icon_play", "icon_retry", "icon_skip", "icon_help", "icon_share",
        "icon_ranking", "icon_more_apps", "icon_privacy",
        "icon_coin", "icon_coin_stack", "icon_hint", "icon_lock", "icon_lock_open", "icon_star", "icon_ball", "icon_glass",
        "chest_closed", "chest_open", "chest_hint_closed", "chest_hint_open",
        "banner_clear", "banner_roulette", "badge_clear", "frame_one_ball", "tutorial_arrow", "tutorial_swipe",
    ];

    /// <summary>
    /// Takes atlas coordinates, not sprite ones, so callers add the rectangle's X and Y first.
    /// </summary>
    private int Alpha(int x, int y) => _atlas.Pixels[(y * _atlas.Width + x) * 4 + 3];

    [Fact]
    public void EveryRequiredNameIsInTheAtlas()
    {
        // Gathers all the missing names first, so that one failure lists them together. The atlas
        // may hold more names than these.
        var missing = RequiredNames.Where(n => !_atlas.Contains(n)).ToArray();
        Assert.True(missing.Length == 0, "missing: " + string.Join(", ", missing));
        Assert.Equal(_atlas.Names.Count, _atlas.Names.Distinct().Count());
        Assert.All(_atlas.Names, n => Assert.Matches("^[a-z][a-z0-9_]*$", n));
    }

    [Fact]
    public void TheSkinTagFramesTheGameSetsExist()
    {
        // The names come from TagManager itself, so a frame added there is checked without
        // touching RequiredNames.
        foreach (var name in new TagManager().FrameSprite)
            Assert.True(_atlas.TryGetSprite(name, out _, out _), name);
    }

    [Fact]
    public void EverySpriteShowsSomethingAndIsNoPlainBox()
    {
        foreach (var name in _atlas.Names)
        {
            Assert.True(_atlas.TryGetSprite(name, out var r, out _));
            // The counts overlap: alpha 255 is visible and solid, 200 is visible and soft, and 10
            // is soft only.
            int visible = 0, solid = 0, soft = 0;
            for (var y = r.Y; y < r.Y + r.Height; y++)
                for (var x = r.X; x < r.X + r.Width; x++)
                {
                    var a = Alpha(x, y);
                    if (a > 25) visible++;
                    if (a == 255) solid++;
                    else if (a > 0) soft++;
                }
            var area = r.Width * r.Height;
            // A 64 by 64 sprite has 4096 pixels and needs at least 123 that show.
            Assert.True(visible >= area * 0.03, $"{name}: only {visible} of {area} pixels show");
            // Only the plain tint square may be a hard-edged, fully filled rectangle.
            if (name == "white") continue;
            Assert.True(solid < area, $"{name} fills its whole rectangle");
            // A shape cut out with hard edges passes the check above but fails here, because it
            // has no partly clear pixel.
            Assert.True(soft > 0, $"{name} has no soft edge");
        }
    }

    [Fact]
    public void SpritesLieInsideTheImageAndKeepTheirPadding()
    {
        var rects = _atlas.Names.Select(n => { _atlas.TryGetSprite(n, out var r, out _); return (n, r); }).ToArray();
        foreach (var (n, r) in rects)
        {
            Assert.True(r.Width > 0 && r.Height > 0, n);
            // Right and bottom ends are exclusive, so a sprite may end exactly at the image's
            // edge.
            Assert.True(r.X >= 0 && r.Y >= 0 && r.X + r.Width <= _atlas.Width && r.Y + r.Height <= _atlas.Height, $"{n} leaves the image");
        }
        // The inner loop starts at i + 1, so each pair is compared once and no sprite is compared
        // with itself.
        for (var i = 0; i < rects.Length; i++)
            for (var j = i + 1; j < rects.Length; j++)
            {
                var (a, b) = (rects[i].r, rects[j].r);
                // A gap of at least Padding along one axis is enough, with either sprite coming
                // first. Less than that could let filtering mix neighbouring sprites.
                var apart = a.X + a.Width + GameArt.Padding <= b.X || b.X + b.Width + GameArt.Padding <= a.X ||
                            a.Y + a.Height + GameArt.Padding <= b.Y || b.Y + b.Height + GameArt.Padding <= a.Y;
                Assert.True(apart, $"{rects[i].n} and {rects[j].n} overlap or touch");
            }
        // Four bytes per pixel and no spare bytes at row ends; the index arithmetic in these tests
        // relies on it.
        Assert.Equal(_atlas.Width * _atlas.Height * 4, _atlas.Pixels.Length);
    }

    [Fact]
    public void NothingIsPaintedOutsideTheSprites()
    {
        // One flag per pixel, set for each sprite's rectangle, so that the final scan also covers
        // the padding between sprites.
        var inside = new bool[_atlas.Width * _atlas.Height];
        foreach (var n in _atlas.Names)
        {
            _atlas.TryGetSprite(n, out var r, out _);
            for (var y = r.Y; y < r.Y + r.Height; y++)
                Array.Fill(inside, true, y * _atlas.Width + r.X, r.Width);
        }
        // Only alpha is tested, because clear pixels are allowed to carry a colour.
        for (var i = 0; i < inside.Length; i++)
            if (!inside[i])
                Assert.True(_atlas.Pixels[i * 4 + 3] == 0, $"pixel ({i % _atlas.Width}, {i / _atlas.Width}) is painted outside every sprite");
    }

    [Theory]
    [InlineData(-1)] // on every core, as the tools draw it
    [InlineData(1)]
    [InlineData(4)] // as the window draws it: its cache is keyed by the code alone
    public void BuildingAgainGivesTheSameAtlasOnAnyNumberOfThreads(int threads)
    {
        var again = GameArt.BuildAtlas(threads);
        Assert.Equal((_atlas.Width, _atlas.Height), (again.Width, again.Height));
        // Compares the order as well as the names, so threads finishing in a different order must
        // not change the list.
        Assert.Equal(_atlas.Names, again.Names);
        foreach (var n in _atlas.Names)
        {
            _atlas.TryGetSprite(n, out var r1, out var b1);
            again.TryGetSprite(n, out var r2, out var b2);
            Assert.Equal((r1, b1), (r2, b2));
        }
        // Comparing the buffers as spans gives a plain yes or no, with one short message on
        // failure.
        Assert.True(_atlas.Pixels.AsSpan().SequenceEqual(again.Pixels), "the pixels differ between two builds");
    }

    [Fact]
    public void NineSliceMiddlesStretchWithoutDistortion()
    {
        // Counts the sprites that have a border, so the test cannot pass by finding none to check.
        var sliced = 0;
        foreach (var n in _atlas.Names)
        {
            _atlas.TryGetSprite(n, out var r, out var b);
            if (b.IsZero) continue;
            sliced++;
            // Left and right must leave at least one column, but top and bottom may meet: borders
            // of 10 and 10 fail on a width of 20 and pass on a height of 20.
            Assert.True(b.Left + b.Right < r.Width && b.Top + b.Bottom <= r.Height, $"{n}: the border leaves no middle");
            // Without side borders the column comparison is skipped; the rows of such a sprite are
            // not compared.
            if (b.Left == 0 && b.Right == 0) continue;
            // Stretching repeats the middle columns, so they must all be alike: no corner or end cap may reach in.
            for (var y = r.Y; y < r.Y + r.Height; y++)
            {
                // Byte index of the row's first middle pixel. Later columns are compared with this
                // one and not with their neighbour, so a slow gradient cannot slip through in
                // small steps.
                var first = (y * _atlas.Width + r.X + b.Left) * 4;
                for (var x = r.X + b.Left + 1; x < r.X + r.Width - b.Right; x++)
                {
                    var i = (y * _atlas.Width + x) * 4;
                    // The colour of a clear pixel never shows, only its alpha.
                    var k0 = _atlas.Pixels[i + 3] == 0 && _atlas.Pixels[first + 3] == 0 ? 3 : 0;
                    // Starts at 3, alpha alone, when both pixels are clear, and otherwise at 0 for
                    // all four channels. A difference of 2 passes and 3 fails.
                    for (var k = k0; k < 4; k++)
                        Assert.True(Math.Abs(_atlas.Pixels[i + k] - _atlas.Pixels[first + k]) <= 2,
                            $"{n}: column {x - r.X} differs from the first middle column on row {y - r.Y} " +
                            $"({string.Join(",", _atlas.Pixels[i..(i + 4)])} against {string.Join(",", _atlas.Pixels[first..(first + 4)])})");
                }
            }
        }
        Assert.True(sliced >= 10, "panels, buttons and bars are meant to be stretchable");
    }

    [Fact]
    public void WhiteCircleHasAnAntiAliasedRim()
    {
        Assert.True(_atlas.TryGetSprite("white_circle", out var r, out _));
        var soft = 0;
        for (var y = r.Y; y < r.Y + r.Height; y++)
            for (var x = r.X; x < r.X + r.Width; x++)
                if (Alpha(x, y) is > 0 and < 255) soft++;
        // One ring of in-between pixels all the way round: not a hard edge, and not a blur either.
        var circumference = Math.PI * r.Width;
        // For a circle 100 wide the circumference is about 314, so between 157 and 628 soft pixels
        // are accepted.
        Assert.InRange(soft, circumference * 0.5, circumference * 2);

        // A row a fifth of the way down crosses the slanting part of the rim. Going from the left
        // edge to the middle, alpha may stay level or rise but not fall, and it must end fully
        // opaque.
        var row = Enumerable.Range(r.X, r.Width).Select(x => Alpha(x, r.Y + r.Height / 5)).ToArray();
        for (var i = 1; i <= r.Width / 2; i++) Assert.True(row[i] >= row[i - 1], $"alpha falls at {i}");
        Assert.Equal(255, row[r.Width / 2]);
    }

    [Fact]
    public void ClearPixelsAroundSpritesCarryTheirColour()
    {
        // Filtering mixes a sprite's edge with its clear surroundings; black there would darken every edge.
        Assert.True(_atlas.TryGetSprite("white_circle", out var r, out _));
        var y = r.Y + r.Height / 5;
        // At a fifth of its height, a circle that fills its box begins about a tenth of the width
        // in from the left. The walk therefore starts on clear pixels, and the one just before the
        // first painted pixel still belongs to the sprite.
        var x = r.X;
        while (Alpha(x, y) == 0) x++;
        var clear = (y * _atlas.Width + x - 1) * 4;
        Assert.Equal(0, _atlas.Pixels[clear + 3]);
        // The colour bytes must be white even though alpha is 0.
        Assert.Equal((255, 255, 255), (_atlas.Pixels[clear], _atlas.Pixels[clear + 1], _atlas.Pixels[clear + 2]));
    }
}
