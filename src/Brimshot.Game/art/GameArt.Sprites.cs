/*
 * Lists the game's sprites as definitions: a name, a description, a size in design units and a
 * callback that paints the sprite on a canvas. Define yields them one at a time, and the helpers
 * after it build families such as buttons, cells and chests, so that members of a family share
 * their geometry. The callbacks paint with Slab, Shadowed, Unit and Sticker from Art, and pictures
 * from Glyphs go through Unit, which gives them a box running from -0.5 to 0.5. The callbacks
 * capture just parameters and constants, so one sprite's drawing does not depend on another's.
 * Sprites that replace or overlay one another repeat the same size and centre, and have to be
 * changed together.
 */
using Brimshot.Engine;
using Brimshot.Engine.Ui.Drawing;
using static Brimshot.Game.Art.Art;

namespace Brimshot.Game.Art;

public static partial class GameArt
{
    // Sizes are design units (the UI is 640 × 1136). Icons 64–112, buttons 280 × 100, round buttons 112.
    private const float RoundButtonSize = 112f;

    /// <summary>
    /// An iterator: the body runs as the caller enumerates, and a second enumeration runs it again
    /// and builds new definitions. Borders are given as left, top, right, bottom, or as one number
    /// for the four sides; they mark the edges that keep their shape when the sprite is stretched,
    /// so they have to reach past corners and lips.
    /// </summary>
    private static IEnumerable<SpriteDef> Define()
    {
        // ---- names the game sets by code ---------------------------------------------------------
        yield return new("icon_key_on", "gold key: a key held, in the key counter; also the key that flies into it",
            72, 72, c => Unit(c, 36, 34, 64, Glyphs.KeyLit, shadow: true));
        // Same sprite size, centre and glyph size as the lit key, so swapping the two does not
        // move the key in its slot. The outline casts no shadow.
        yield return new("icon_key_off", "faint key outline: an empty slot of the key counter",
            72, 72, c => Unit(c, 36, 34, 64, Glyphs.KeyEmpty));
        yield return new("icon_dot_on", "navy page dot: the skin page shown",
            24, 24, c => c.Fill(Shapes.Circle(12, 12, 9), Palette.Navy));
        // Smaller than the lit dot (radius 7.5 against 9) but with the same centre and sprite
        // size, so the row of dots keeps its spacing when the page changes.
        yield return new("icon_dot_off", "faint page dot: the other skin pages",
            24, 24, c => c.Fill(Shapes.Circle(12, 12, 7.5f), Palette.Navy.WithAlpha(0.25f)));
        yield return new SpriteDef("skin_tab_on", "raised yellow tab: the focused tab (balls or glasses) of the skin screen",
            240, 84, c => Slab(c, 4, 4, 232, 78, 26, 4, Palette.Yellow, Palette.YellowDark)).WithBorder(34, 32, 34, 18);
        // Starts at y 16 where the focused tab starts at 4, and is 12 units shorter (66 against
        // 78). Both therefore end at y 82 and stand on one baseline, with the focused tab rising
        // above the other.
        yield return new SpriteDef("skin_tab_off", "lower grey-blue tab: the other tab of the skin screen",
            240, 84, c => Slab(c, 4, 16, 232, 66, 26, 4, Palette.Hex(0xdde4f0), Palette.Hex(0xb4bfd3), gloss: false)).WithBorder(34, 32, 34, 18);
        yield return RoundButton("set_btn_haptic_on", "teal round button with a vibrating phone: vibration is on (title)",
            Palette.Teal, Palette.TealDark, Glyphs.VibrateOn, Color.White);
        yield return RoundButton("set_btn_haptic_off", "grey round button with a struck-through phone: vibration is off (title)",
            Palette.Grey, Palette.GreyDark, Glyphs.VibrateOff, Color.White);
        yield return new("tutorial_finger_1", "pointing hand, finger lifted: the drag tutorial's hand between drags, and the hand over the hint button",
            128, 128, c => Unit(c, 64, 62, 118, u => Glyphs.Hand(u, pressing: false), shadow: true));
        // Must keep the centre and size of the lifted hand, because the two alternate as frames;
        // just the pressing flag differs.
        yield return new("tutorial_finger_2", "pointing hand pressing, with a touch ripple: the drag tutorial's hand while it drags",
            128, 128, c => Unit(c, 64, 62, 118, u => Glyphs.Hand(u, pressing: true), shadow: true));
        yield return Cell("skin_list_bg_1", "pale blue cell: an unlocked ball in the skin grid", Palette.Hex(0xeaf4ff), Palette.Hex(0xbfd3ee), false);
        // The last argument is the locked flag. It adds the padlock and also makes Cell leave out
        // the borders.
        yield return Cell("skin_list_bg_3", "grey cell with a padlock: a locked ball or glass in the skin grid", Palette.Hex(0xd3d9e3), Palette.Hex(0xa5afc1), true);
        yield return Cell("skin_list_bg_4", "pale mint cell: an unlocked glass in the skin grid", Palette.Hex(0xe4faf4), Palette.Hex(0xb2e2d6), false);
        yield return Label("skin_text_bg_1", "blue label frame: the COMMON page title", Palette.Blue, Palette.BlueDark);
        yield return Label("skin_text_bg_2", "orange label frame: the PRIZE ROOM page title", Palette.Orange, Palette.OrangeDark);
        yield return Label("skin_text_bg_3", "violet label frame: the SPECIAL page title", Palette.Violet, Palette.VioletDark);
        yield return Label("skin_text_bg_4", "teal label frame: the LUCKY BOX page title", Palette.Teal, Palette.TealDark);

        // ---- plain shapes for tinting ------------------------------------------------------------
        yield return new SpriteDef("white", "plain white square: backdrops, the white flash, gradient backgrounds",
            8, 8, c => c.Fill(Shapes.Rect(0, 0, 8, 8), Color.White)).WithBorder(2);
        // The border of 20 is wider than the corner radius of 16, so the rounded corners stay
        // outside the stretched middle.
        yield return new SpriteDef("white_rounded", "white rounded square: any tinted rounded box",
            64, 64, c => c.Fill(Shapes.RoundedRect(0, 0, 64, 64, 16), Color.White)).WithBorder(20);
        // The radius is 31.5, not 32, which leaves half a unit inside the sprite's edge for the
        // soft rim.
        yield return new("white_circle", "white disc with a one-pixel soft edge: dots, tinted circles, particles",
            64, 64, c => c.Fill(Shapes.Circle(32, 32, 31.5f), Color.White));
        yield return new("ring_white", "white ring: the glass's catch ring and other tinted outlines",
            64, 64, c => c.Fill(Shapes.Ring(32, 32, 27, 7), Color.White));
        // The gradient ends at the same radius as the disc, 32, so the alpha has reached zero at
        // the edge and no rim shows.
        yield return new("particle_soft", "soft white glow dot: particles and trails",
            64, 64, c => c.Fill(Shapes.Circle(32, 32, 32), new RadialGradient(V(32, 32), 32,
                (0f, Color.White), (0.35f, Color.White.WithAlpha(0.7f)), (1f, Color.White.WithAlpha(0f)))));
        yield return new("particle_sparkle", "white four-point sparkle with a glow: twinkles on rewards",
            64, 64, c =>
            {
                // The glow goes down first and fades out at radius 22, so the star's points, which
                // reach 30, stick out beyond it.
                c.Fill(Shapes.Circle(32, 32, 22), new RadialGradient(V(32, 32), 22, Color.White.WithAlpha(0.55f), Color.White.WithAlpha(0f)));
                c.Fill(Shapes.Star(32, 32, 4, 30, 6, 1), Color.White);
            });

        // ---- panels, bars, frames ----------------------------------------------------------------
        yield return new SpriteDef("panel_bg", "soft white rounded panel with a rim and a soft shadow: every dialog and screen",
            192, 192, c =>
            {
                var whole = Shapes.RoundedRect(12, 10, 168, 166, 36);
                // Panels pass their own shadow, dropped 6 and blurred 14, which is wider than the
                // shared 4 and 8.
                c.Shadow(whole, Palette.Shadow, 0, 6, 14);
                c.Fill(whole, Palette.PanelRim);
                // Same top, width and radius as the rim but 8 units shorter, so a strip of the rim
                // stays visible below as the lip. The gradient ends at 168, the bottom of this
                // face (10 + 158); change them together.
                c.Fill(Shapes.RoundedRect(12, 10, 168, 158, 36), Vertical(10, 168, Color.White, Palette.Panel));
            }).WithBorder(56);
        // The top border of 38 is the slab's offset of 8 plus its radius of 30. It also holds the
        // gloss strip, which runs from y 13 to about 37.9, so the gloss is not stretched in
        // height.
        yield return new SpriteDef("panel_header", "yellow raised header bar: the reward panels' title strip",
            320, 112, c => Slab(c, 10, 8, 300, 90, 30, Palette.Yellow, Palette.YellowDark)).WithBorder(48, 38, 48, 48);
        yield return new SpriteDef("panel_inset", "sunken beige well: a panel's content area (reward amount, price)",
            96, 96, c =>
            {
                var well = Shapes.RoundedRect(4, 4, 88, 88, 22);
                c.Fill(well, Palette.PanelInset);
                // Painted after the fill: it darkens the part of the well left uncovered when the
                // same shape is moved down by 5, which is a crescent along the top.
                InnerShadow(c, well, 5, Palette.Navy.WithAlpha(0.1f));
            }).WithBorder(28);
        // The ends have radius 26 and start at x 2, so they finish at 28, inside the side borders
        // of 30. Top and bottom borders are zero because the round ends take up the whole height.
        yield return new SpriteDef("pill_dark", "translucent navy pill: the stage label and counters over the stage",
            120, 56, c => c.Fill(Shapes.Pill(2, 2, 116, 52), Palette.Navy.WithAlpha(0.55f))).WithBorder(30, 0, 30, 0);
        // Gloss is off because a white strip would not show on a white face. The lip is 5 high
        // instead of the shared 7, in keeping with the low pill.
        yield return new SpriteDef("pill_white", "white raised pill: coin and hint counters",
            128, 64, c => Slab(c, 6, 4, 116, 52, 26, Color.White, Palette.PanelRim, 5, gloss: false)).WithBorder(34, 0, 34, 0);
        yield return new SpriteDef("bar_bg", "sunken track of a progress bar: the special item bar",
            320, 40, c =>
            {
                // The same pill as in bar_fill, with the same sprite size and borders, so the
                // filled part lies exactly over its track. Change both together.
                var well = Shapes.Pill(2, 4, 316, 32);
                c.Fill(well, Palette.Navy.WithAlpha(0.16f));
                InnerShadow(c, well, 4, Palette.Navy.WithAlpha(0.14f));
            }).WithBorder(22, 0, 22, 0);
        yield return new SpriteDef("bar_fill", "glossy yellow bar: the filled part of a progress bar",
            320, 40, c =>
            {
                var bar = Shapes.Pill(2, 4, 316, 32);
                c.Fill(bar, Palette.YellowDark);
                // Four units shorter than the dark pill beneath it, which leaves a darker edge
                // along the bottom.
                c.Fill(Shapes.Pill(2, 4, 316, 28), Vertical(4, 32, Palette.YellowLight, Palette.Yellow));
                c.Fill(Shapes.Pill(14, 8, 292, 8), Color.White.WithAlpha(0.45f));
            }).WithBorder(22, 0, 22, 0);
        yield return new("ring_bg", "faint ring: the track of the continue countdown",
            160, 160, c => c.Fill(Shapes.Ring(80, 80, 64, 20), Palette.Navy.WithAlpha(0.18f)));
        // Repeats the ring of ring_bg so that the fill covers its track. The gradient runs from 6
        // to 154, which is the centre 80 plus and minus 74: the radius 64 and half of the width
        // 20.
        yield return new("ring_fill", "yellow-to-orange ring: the continue countdown, drawn as a radial fill",
            160, 160, c => c.Fill(Shapes.Ring(80, 80, 64, 20), Vertical(6, 154, Palette.Yellow, Palette.Orange)));
        yield return new("light_rays", "pale yellow sunburst: behind an offered glass, a won ball or an opened box",
            256, 256, c =>
            {
                var tint = Palette.Hex(0xfff1a8);
                // The rays and their gradient both end at radius 126, so the tips fade to nothing
                // instead of being cut off.
                c.Fill(Shapes.Sunburst(128, 128, 12, 126, 8, -90), new RadialGradient(V(128, 128), 126,
                    (0f, tint.WithAlpha(0.9f)), (0.3f, tint.WithAlpha(0.6f)), (1f, tint.WithAlpha(0f))));
                // A white core over the middle hides where the rays meet. It fades to the tint at
                // zero alpha, so it blends into the rays without an edge.
                c.Fill(Shapes.Circle(128, 128, 64), new RadialGradient(V(128, 128), 64, Color.White.WithAlpha(0.8f), tint.WithAlpha(0f)));
            });
        yield return new("glow", "warm round glow: behind chests and prizes",
            192, 192, c => c.Fill(Shapes.Circle(96, 96, 96), new RadialGradient(V(96, 96), 96,
                (0f, Color.White), (0.25f, Palette.YellowLight.WithAlpha(0.85f)), (0.6f, Palette.Yellow.WithAlpha(0.3f)), (1f, Palette.Yellow.WithAlpha(0f)))));
        // Both discs go into one layer, so they cast a single shadow as one shape. The shadow is
        // cut to a drop of 2 and a blur of 4 to fit: the white disc ends at y 33, and 33 + 2 + 4
        // is 39 of the 40 units.
        yield return new("badge_dot", "coral dot with a white rim: marks news on a button",
            40, 40, c => Shadowed(c, l =>
            {
                l.Fill(Shapes.Circle(20, 18, 15), Color.White);
                l.Fill(Shapes.Circle(20, 18, 11.5f), Palette.Coral);
            }, 2, 4));
        yield return new("badge_new", "coral starburst with an exclamation mark: the skin button's new badge",
            64, 64, c => Shadowed(c, l =>
            {
                l.Fill(Shapes.Star(32, 30, 12, 28, 23, 1.5f), Color.White);
                // Same centre and point count as the white star but smaller, so white shows around
                // it as an even rim.
                l.Fill(Shapes.Star(32, 30, 12, 24, 19.5f, 1.5f), Palette.Coral);
                l.Fill(Shapes.Line(32, 19, 32, 31, 6.5f).Union(Shapes.Circle(32, 40, 3.6f)), Color.White);
            }, 2, 4));
        // The disc is left blank; the number is not part of the picture and has to be laid over
        // it.
        yield return new("badge_count", "navy disc with a white rim: a small count, such as free hints on the hint button",
            48, 48, c => Shadowed(c, l =>
            {
                l.Fill(Shapes.Circle(24, 22, 19), Color.White);
                l.Fill(Shapes.Circle(24, 22, 15.5f), Palette.Navy);
            }, 2, 4));
        yield return Toggle("toggle_on", "green switch, knob right: a consent setting agreed", true);
        yield return Toggle("toggle_off", "grey switch, knob left: a consent setting refused", false);
        yield return new SpriteDef("skin_highlight", "glowing yellow frame: the chosen cell of the skin grid",
            160, 160, c =>
            {
                // Lies one unit outside the slab that Cell draws at (8, 6) with a size of 144, in
                // a sprite of the same 160 units. Laid over a cell at equal size it follows the
                // cell's edge, so it must move with Cell.
                var frame = Shapes.RoundedRect(7, 5, 146, 146, 26).Outline(8);
                // With no offset and a yellow colour the shadow spreads evenly and reads as a
                // glow.
                c.Shadow(frame, Palette.Yellow.WithAlpha(0.9f), 0, 0, 8);
                c.Fill(frame, Palette.Yellow);
                // A thin highlight moved up by 1.5; the intersection keeps the moved line from
                // spilling outside the frame.
                c.Fill(Shapes.RoundedRect(7, 5, 146, 146, 26).Outline(2.5f).Translate(0, -1.5f).Intersect(frame), Color.White.WithAlpha(0.5f));
            }).WithBorder(44);

        // ---- buttons ----------------------------------------------------------------------------
        yield return Button("btn_green", "green raised button: play, next, claim", Palette.Green, Palette.GreenDark);
        yield return Button("btn_blue", "blue raised button: ordinary actions", Palette.Blue, Palette.BlueDark);
        yield return Button("btn_orange", "orange raised button: actions paid by a video (x10, more keys, open box)", Palette.Orange, Palette.OrangeDark);
        yield return Button("btn_grey", "grey raised button: no thanks, disabled looks, debug tools", Palette.Grey, Palette.GreyDark);
        yield return Button("btn_coral", "coral raised button: leave, decline, warnings", Palette.Coral, Palette.CoralDark);
        yield return Button("btn_yellow", "yellow raised button: unlock a random skin for coins", Palette.Yellow, Palette.YellowDark);
        yield return RoundButton("btn_round_settings", "blue round button with a gear: opens settings", Palette.Blue, Palette.BlueDark, Glyphs.Gear, Color.White);
        yield return RoundButton("btn_round_close", "coral round button with a cross: closes a screen or panel", Palette.Coral, Palette.CoralDark, Glyphs.Close, Color.White);
        yield return RoundButton("btn_round_skin", "green round button with a ball: opens the skin screen", Palette.Green, Palette.GreenDark, Glyphs.BallMark, Color.White);
        yield return RoundButton("btn_round_help", "teal round button with a question mark: replays the tutorial", Palette.Teal, Palette.TealDark, Glyphs.Help, Color.White);
        yield return RoundButton("btn_round_ranking", "violet round button with a trophy: the leaderboard", Palette.Violet, Palette.VioletDark, Glyphs.Trophy, Color.White);
        yield return RoundButton("btn_round_review", "orange round button with a star: rate the game", Palette.Orange, Palette.OrangeDark, Glyphs.Star, Color.White);
        yield return RoundButton("btn_round_share", "blue round button with a share arrow: share a screenshot", Palette.Blue, Palette.BlueDark, Glyphs.Share, Color.White);
        yield return RoundButton("btn_round_more_apps", "green round button with a grid: more games", Palette.Green, Palette.GreenDark, Glyphs.Grid, Color.White);
        yield return RoundButton("btn_round_privacy", "slate round button with a shield: the consent settings", Palette.NavySoft, Palette.Navy, Glyphs.Shield, Color.White);
        yield return RoundButton("btn_round_retry", "white round button with a circular arrow: restart the stage", Color.White, Palette.PanelRim, Glyphs.Retry, Palette.Navy);
        yield return RoundButton("btn_round_skip", "white round button with a skip mark: skip to the next stage", Color.White, Palette.PanelRim, Glyphs.Skip, Palette.Navy);
        // The bulb has its own colours, so the lambda drops the colour it is handed and the white
        // passed here has no effect. The glyph is 64 instead of the default 54.
        yield return RoundButton("btn_round_hint", "white round button with a light bulb: the in-game hint button", Color.White, Palette.PanelRim, (u, _) => Glyphs.Bulb(u), Color.White, 64);
        yield return RoundButton("btn_round_arrow_left", "white round button with a left chevron: previous skin page", Color.White, Palette.PanelRim, Glyphs.ChevronLeft, Palette.Navy);
        yield return RoundButton("btn_round_arrow_right", "white round button with a right chevron: next skin page", Color.White, Palette.PanelRim, Glyphs.ChevronRight, Palette.Navy);
        yield return RoundButton("set_btn_sound_on", "teal round button with a speaker: sound is on (settings)", Palette.Teal, Palette.TealDark, Glyphs.SoundOn, Color.White);
        yield return RoundButton("set_btn_sound_off", "grey round button with a muted speaker: sound is off (settings)", Palette.Grey, Palette.GreyDark, Glyphs.SoundOff, Color.White);

        // ---- icons: white ones are meant to be tinted ---------------------------------------------
        yield return Plain("icon_close", "white cross: close", 64, Glyphs.Close);
        yield return Plain("icon_settings", "white gear: settings", 96, Glyphs.Gear);
        yield return Plain("icon_sound_on", "white speaker with waves: sound on", 96, Glyphs.SoundOn);
        yield return Plain("icon_sound_off", "white speaker with a cross: sound off", 96, Glyphs.SoundOff);
        yield return Plain("icon_vibrate_on", "white vibrating phone: vibration on", 96, Glyphs.VibrateOn);
        yield return Plain("icon_vibrate_off", "white struck-through phone: vibration off", 96, Glyphs.VibrateOff);
        yield return Plain("icon_video", "white film frame with a play cut-out: the advert mark on video buttons", 96, Glyphs.Video);
        yield return Plain("icon_check", "white check mark: done, agreed, owned", 80, Glyphs.Check);
        yield return Plain("icon_arrow_left", "white left chevron", 80, Glyphs.ChevronLeft);
        yield return Plain("icon_arrow_right", "white right chevron", 80, Glyphs.ChevronRight);
        yield return Plain("icon_play", "white play triangle", 80, Glyphs.Play);
        yield return Plain("icon_retry", "white circular arrow: retry", 96, Glyphs.Retry);
        yield return Plain("icon_skip", "white skip mark: skip a stage", 96, Glyphs.Skip);
        yield return Plain("icon_help", "white question mark: help", 96, Glyphs.Help);
        yield return Plain("icon_share", "white box with an up arrow: share", 96, Glyphs.Share);
        yield return Plain("icon_ranking", "white trophy: leaderboard", 96, Glyphs.Trophy);
        yield return Plain("icon_more_apps", "white grid of squares: more games", 96, Glyphs.Grid);
        yield return Plain("icon_privacy", "white shield with a check: privacy and consent", 96, Glyphs.Shield);

        // ---- icons in their own colours -----------------------------------------------------------
        yield return Coloured("icon_coin", "gold coin with a star: coins, counters and the coin burst", 80, Glyphs.Coin);
        yield return Coloured("icon_coin_stack", "stack of coins with a coin in front: coin rewards and the get-coins button", 112, Glyphs.CoinStack);
        yield return Coloured("icon_hint", "yellow light bulb: hints, the hint counter and the hint burst", 96, Glyphs.Bulb);
        // Coloured takes a callback with just a canvas, so the lambda fixes the open flag;
        // icon_lock_open does the same with true.
        yield return Coloured("icon_lock", "gold padlock, closed: locked skins and sets", 80, u => Glyphs.Lock(u, open: false));
        yield return Coloured("icon_lock_open", "gold padlock, open: an unlock", 80, u => Glyphs.Lock(u, open: true));
        yield return Coloured("icon_star", "yellow star: ratings, one-ball clears, sparkles on results", 96,
            u =>
            {
                var star = Shapes.Star(0, 0.03f, 5, 0.45f, 0.21f, 0.04f);
                // Widths are in unit-box terms here. The star's radius of 0.45 plus the outline of
                // 0.04 stays within the half box of 0.5.
                Sticker(u, star, Vertical(-0.45f, 0.4f, Palette.YellowLight, Palette.Yellow), Palette.OrangeDark, 0.04f);
                u.Fill(Shapes.Line(-0.035f, -0.26f, -0.075f, -0.13f, 0.05f).Union(Shapes.Circle(-0.2f, -0.06f, 0.03f)), Color.White.WithAlpha(0.7f));
            });
        yield return Coloured("icon_ball", "glossy coral ball: the ball tab and ball skins", 96, u => Glyphs.Ball(u, Palette.Coral, Palette.CoralDark));
        yield return Coloured("icon_glass", "glass tumbler with water: the glass tab and glass skins", 96, Glyphs.Glass);

        // ---- chests, results, tutorial --------------------------------------------------------------
        yield return Chest("chest_closed", "closed wooden chest with gold bands: a prize room chest, the lucky box", false, false);
        yield return Chest("chest_open", "opened wooden chest full of coins: an opened prize room chest or lucky box", true, false);
        yield return Chest("chest_hint_closed", "closed violet chest with a bulb plate: the hint box", false, true);
        yield return Chest("chest_hint_open", "opened violet chest: the opened hint box", true, true);
        yield return Ribbon("banner_clear", "coral ribbon banner: behind CLEAR!! on the result", Palette.Coral, Palette.CoralDark);
        yield return Ribbon("banner_roulette", "violet ribbon banner: the roulette stage banner and GREAT!!", Palette.Violet, Palette.VioletDark);
        yield return new("badge_clear", "gold rosette with a star and ribbon tails: the badge of the clear banner",
            160, 160, c => Unit(c, 80, 78, 150, u =>
            {
                // Draws the two ribbon tails, mirrored by the sign of x: the corner at 0.3 lands
                // at -0.3 on the left. They come before the rosette so that it covers their upper
                // ends.
                foreach (var side in new[] { -1f, 1f })
                {
                    var tail = Shapes.RoundedPolygon(0.01f, V(0.02f * side, 0.05f), V(0.2f * side, 0.02f), V(0.3f * side, 0.46f), V(0.2f * side, 0.38f), V(0.1f * side, 0.47f));
                    Sticker(u, tail, Palette.Coral, Palette.CoralDark, 0.025f);
                }
                // The top point reaches -0.05 - 0.42 - 0.025 = -0.495, just inside the unit box,
                // so there is no room to enlarge it without also changing the size given to Unit.
                Sticker(u, Shapes.Star(0, -0.05f, 16, 0.42f, 0.365f, 0.015f), Palette.Orange, Palette.OrangeDark, 0.025f);
                u.Fill(Shapes.Circle(0, -0.05f, 0.3f), Vertical(-0.35f, 0.25f, Palette.YellowLight, Palette.Yellow));
                u.Stroke(Shapes.Circle(0, -0.05f, 0.25f), 0.025f, Palette.YellowDark);
                u.Fill(Shapes.Star(0, -0.04f, 5, 0.18f, 0.082f, 0.015f), Color.White);
            }, shadow: true));
        yield return new SpriteDef("frame_one_ball", "white pill with a gold rim and stars: the one-ball clear frame",
            320, 80, c => Shadowed(c, l =>
            {
                var pill = Shapes.Pill(8, 8, 304, 58);
                l.Fill(pill, Palette.YellowDark);
                // A negative Grow shrinks the pill by 6 on each side, which leaves the gold rim.
                // The face then runs from y 14 to 60, the span of the gradient.
                l.Fill(pill.Grow(-6), Vertical(14, 60, Color.White, Palette.Panel));
                // The stars mirror each other about the middle, 160. With its outline the left one
                // ends at 38 + 15 + 2.5 = 55.5, inside the side border of 64, so stretching the
                // frame does not distort it.
                foreach (var x in new[] { 38f, 282f })
                    Sticker(l, Shapes.Star(x, 38, 5, 15, 7, 1.5f), Palette.Yellow, Palette.OrangeDark, 2.5f);
            })).WithBorder(64, 0, 64, 0);
        yield return new("tutorial_arrow", "fat yellow arrow pointing down: the first stages' tutorial pointer",
            96, 128, c => Shadowed(c, l =>
            {
                // Corners run clockwise from the top left of the shaft and are symmetric about x
                // 48, where the tip lies at y 116. An edit on one side needs its mirror on the
                // other.
                var arrow = Shapes.RoundedPolygon(5, V(31, 8), V(65, 8), V(65, 62), V(88, 62), V(48, 116), V(8, 62), V(31, 62));
                // This layer uses the sprite's own units, not a unit box, so the outline width
                // must be passed: the default of 0.035 would be too thin to see.
                Sticker(l, arrow, Vertical(8, 116, Palette.YellowLight, Palette.Yellow), Palette.Navy, 4);
                l.Fill(Shapes.Pill(39, 16, 8, 40), Color.White.WithAlpha(0.45f));
            }));
        yield return new("tutorial_swipe", "dotted trail ending in a chevron: the drag direction of the tutorial",
            64, 200, c => Shadowed(c, l =>
            {
                // Five dots 28 units apart, at y 18 to 130, grow more solid towards the chevron:
                // alpha goes from 0.45 to 0.89. The fade gives the trail its direction.
                for (var i = 0; i < 5; i++)
                    l.Fill(Shapes.Circle(32, 18 + i * 28, 6.5f), Color.White.WithAlpha(0.45f + 0.11f * i));
                l.Fill(Shapes.Polyline(10, V(14, 158), V(32, 178), V(50, 158)), Color.White);
            }, 2, 4));
    }

    /// <summary>
    /// For glyphs that take a colour. They are painted white so that a tint sets the final colour,
    /// and have no shadow, which the tint would also colour. The box is 94% of the sprite, about 60
    /// units for a 64-unit icon.
    /// </summary>
    private static SpriteDef Plain(string name, string description, float size, Action<Canvas, Color> glyph) =>
        new(name, description, size, size, c => Unit(c, size / 2, size / 2, size * 0.94f, u => glyph(u, Color.White)));

    /// <summary>
    /// For glyphs that bring their own colours. The box is 86% of the sprite and sits 2 units above
    /// centre to leave room for the shadow: at size 80 it spans y 3.6 to 72.4, so 7.6 units stay
    /// free below.
    /// </summary>
    private static SpriteDef Coloured(string name, string description, float size, Action<Canvas> glyph) =>
        new(name, description, size, size, c => Unit(c, size / 2, size / 2 - 2, size * 0.86f, glyph, shadow: true));

    /// <summary>
    /// The borders follow the slab. The top 38 covers the corners, which end at y 36, and the
    /// gloss, which ends near 34. The bottom 48 begins at y 52, just above the face's lower corners
    /// at 53, and takes in the lip and shadow. Changing the slab's place, radius or height means
    /// working these out again.
    /// </summary>
    private static SpriteDef Button(string name, string description, Color face, Color lip) =>
        new SpriteDef(name, description, 280, 100, c => Slab(c, 8, 6, 264, 84, 30, face, lip)).WithBorder(44, 38, 44, 48);

    /// <summary>
    /// A round button with no borders, since a circle cannot be stretched in parts. The glyph
    /// receives its colour as an argument, so one glyph can be white on a coloured face and navy on
    /// a white one.
    /// </summary>
    private static SpriteDef RoundButton(string name, string description, Color face, Color lip, Action<Canvas, Color> glyph, Color glyphColour, float glyphSize = 54) =>
        new(name, description, RoundButtonSize, RoundButtonSize, c =>
        {
            // The face centre is above the sprite's centre of 56 so that everything below it fits.
            // The face ends at 49 + 44 = 93, the lip 7 lower at 100, and the shadow's drop of 4
            // and blur of 8 end at 112, the sprite's full height.
            const float cx = RoundButtonSize / 2, cy = 49, r = 44;
            RoundSlab(c, cx, cy, r, face, lip);
            // Centred on the face, not on the sprite, so the glyph does not slip towards the lip.
            Unit(c, cx, cy, glyphSize, u => glyph(u, glyphColour));
        });

    private static SpriteDef Cell(string name, string description, Color face, Color lip, bool locked)
    {
        var def = new SpriteDef(name, description, 160, 160, c =>
        {
            // The usual gloss is off; the thinner, brighter strip painted next takes its place.
            // That strip ends at y 22, within the border of 40 that unlocked cells get.
            Slab(c, 8, 6, 144, 144, 24, face, lip, gloss: false);
            c.Fill(Shapes.RoundedRect(16, 12, 128, 10, 5), Color.White.WithAlpha(0.5f));
            if (locked) Unit(c, 80, 76, 84, u => Glyphs.Lock(u, open: false), shadow: true);
        });
        // The locked cell has a picture in the middle, so it only scales.
        return locked ? def : def.WithBorder(40);
    }

    /// <summary>
    /// The low slab makes Slab clamp a radius: with a lip of 6 the face is 46 high, so its lower
    /// corners get 23 instead of 24. The side borders of 34 pass the corners, which end at x 30.
    /// </summary>
    private static SpriteDef Label(string name, string description, Color face, Color lip) =>
        new SpriteDef(name, description, 260, 64, c => Slab(c, 6, 4, 248, 52, 24, face, lip, 6)).WithBorder(34, 0, 34, 0);

    private static SpriteDef Toggle(string name, string description, bool on) =>
        new(name, description, 112, 64, c =>
        {
            // The dark pill is 46 high and the coloured one over it 43, so 3 units show below as a
            // lip.
            var track = Shapes.Pill(6, 8, 100, 46);
            c.Fill(track, on ? Palette.GreenDark : Palette.GreyDark);
            c.Fill(Shapes.Pill(6, 8, 100, 43), on ? Palette.Green : Palette.Grey);
            InnerShadow(c, Shapes.Pill(6, 8, 100, 43), 3, Palette.Navy.WithAlpha(0.12f));
            // The two knob positions lie 27 units either side of the sprite's centre, 56, so both
            // states leave the same gap at their end.
            var kx = on ? 83f : 29f;
            var knob = Shapes.Circle(kx, 30, 19);
            c.Shadow(knob, Palette.Shadow, 0, 2, 4);
            c.Fill(knob, Vertical(11, 49, Color.White, Palette.Panel));
        });

    /// <summary>
    /// Unit's box of 196 is taller than the sprite's 180, so the glyph has to keep to the part that
    /// shows: about -0.48 to 0.44 when closed. The open chest is set 4 units lower, which leaves
    /// more room above for the lid. The hint flag picks the violet colours and is also handed to
    /// the glyph.
    /// </summary>
    private static SpriteDef Chest(string name, string description, bool open, bool hint) =>
        new(name, description, 200, 180, c => Unit(c, 100, open ? 98 : 94, 196, u =>
            Glyphs.Chest(u, open, hint ? Palette.Violet : Palette.Wood, hint ? Palette.VioletDark : Palette.WoodDark,
                hint ? Palette.Navy : Palette.WoodDeep, hint), shadow: true));

    /// <summary>
    /// The side borders of 104 reach past the tails and folds, which end 96 units in from either
    /// side, so a wider ribbon stretches just the band. Everything is painted in one layer and
    /// casts one shadow.
    /// </summary>
    private static SpriteDef Ribbon(string name, string description, Color face, Color dark) =>
        new SpriteDef(name, description, 400, 120, c => Shadowed(c, l =>
        {
            var deep = Darken(dark, 0.35f);
            foreach (var side in new[] { -1f, 1f })
            {
                // Mirrors x about the middle, 200, so the shapes are written once for the left
                // side: with side 1, 8 stays 8, and with side -1 it becomes 392.
                float M(float x) => 200 + side * (x - 200);
                // The last point, 34 units in at y 73, is halfway between 42 and 104 and cuts the
                // notch in the ribbon's end.
                var tail = Shapes.Polygon(V(M(8), 42), V(M(96), 42), V(M(96), 104), V(M(8), 104), V(M(34), 73));
                l.Fill(tail, dark);
                // The fold: a darker triangle that hangs from y 88, the lower edge of the band,
                // and makes the tail seem to pass behind it.
                l.Fill(Shapes.Polygon(V(M(60), 88), V(M(96), 88), V(M(96), 104)), deep);
            }
            // Has to come after the tails, because it covers their inner ends between x 58 and 96.
            var band = Shapes.RoundedRect(58, 14, 284, 74, 10);
            l.Fill(band, Vertical(14, 88, Lighten(face, 0.12f), face));
            l.Fill(Shapes.Rect(58, 80, 284, 8), dark.WithAlpha(0.5f));
            l.Fill(Shapes.Pill(72, 20, 256, 14), Color.White.WithAlpha(0.25f));
        })).WithBorder(104, 0, 104, 0);
}
