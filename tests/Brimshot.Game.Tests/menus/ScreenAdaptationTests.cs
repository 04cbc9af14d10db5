/*
 * Checks how menu parts are placed and scaled for different screen shapes. A host started with a
 * given size and device model sets the screen, then a component is configured on an inactive
 * object and switched on, and its transform or anchor is compared with worked numbers. The order
 * matters: the screen must be set before the component acts, and its fields before its object
 * becomes active. One test instead changes the size of a running host and follows the game's own
 * top row.
 */
using System.Numerics;
using Brimshot.Engine.Native;
using Brimshot.Engine.Scenes;
using Brimshot.Engine.Ui;
using Brimshot.Game.App;
using Brimshot.Game.Menus;

namespace Brimshot.Game.Tests.Menus;

public class ScreenAdaptationTests
{
    /// <summary>
    /// Starting the host puts the size and model in place for the adjusters, so callers that need
    /// nothing more drop the result. The resize test keeps it to change the screen later.
    /// </summary>
    private static GameHost Screen(int w, int h, string model = "Linux desktop") =>
        GameHost.Start(new GameHostOptions
        {
            ScreenWidth = w,
            ScreenHeight = h,
            Device = new DeviceInfo(model, "en-US", PlatformKind.Desktop),
        });

    // Components act when created, so each is added to an inactive object, set up, then switched on.
    private static T Adjuster<T>(Action<T> setup) where T : Component, new()
    {
        var obj = new SceneObject(typeof(T).Name);
        obj.SetActive(false);
        var c = obj.AddComponent<T>();
        setup(c);
        obj.SetActive(true);
        return c;
    }

    [Theory]
    // width, height, model, expected widening k for the 640 × 1136 base
    [InlineData(1125, 2436, "phone", 0f)]        // 9:19.5, narrower than the base
    [InlineData(640, 1136, "phone", 0f)]
    [InlineData(768, 1024, "Linux desktop", 0.3313f)] // 3:4 on the desktop: a wide phone
    [InlineData(1080, 1920, "phone", 0f)]
    public void Position_and_scale_adjusters_widen_by_k_unless_on_a_tablet(int w, int h, string model, float k)
    {
        Screen(w, h, model);
        // For 768 × 1024 the aspect is 0.75 and the base's is 640 / 1136 = 0.5634; 0.75 / 0.5634 −
        // 1 gives the row's 0.331. The other rows are as narrow as the base or narrower, and
        // expect 0 rather than a negative k.
        Assert.Equal(k, UIAdjuster.WideningFactor(UIAdjuster.AspectRateType.iPhone5), 3);

        var pos = Adjuster<UIPositionAdjuster>(a =>
        {
            a._baisisPos = new Vector2(100, 200);
            a._moveDistance = new Vector2(30, -60);
            // The tablet values here and in the scale below differ from each expected result, so
            // taking the tablet branch by mistake would fail the test.
            a._iPadBaisisPos = new Vector2(-1, -1);
        });
        var scale = Adjuster<UIScaleAdjuster>(a => { a._scalingValue = 0.5f; a._iPadScale = 3f; });

        // With k = 0.3313 the position is 100 + 9.94 = 109.94 and 200 − 19.88 = 180.12, and the
        // scale is 1.166. With k = 0 the base values remain.
        Assert.Equal(100 + k * 30, pos.Transform.LocalPosition.X, 2);
        Assert.Equal(200 - k * 60, pos.Transform.LocalPosition.Y, 2);
        Assert.Equal(1 + k * 0.5f, scale.Transform.LocalScale.X, 3);
        Assert.Equal((float)w / h, pos.CurrentAspectRate, 4);
    }

    [Fact]
    public void A_tablet_takes_its_own_position_and_scale_whatever_k_is()
    {
        // This is 3:4, the same shape as the widened desktop row above, so it is the model that
        // must select the tablet values.
        Screen(1536, 2048, "iPad8,1");
        var pos = Adjuster<UIPositionAdjuster>(a => { a._baisisPos = new Vector2(100, 200); a._iPadBaisisPos = new Vector2(-40, 50); });
        var scale = Adjuster<UIScaleAdjuster>(a => { a._scalingValue = 0.5f; a._iPadScale = 0.8f; });
        Assert.Equal(new Vector2(-40, 50), new Vector2(pos.Transform.LocalPosition.X, pos.Transform.LocalPosition.Y));
        Assert.Equal(0.8f, scale.Transform.LocalScale.X);
    }

    [Fact]
    public void The_640_by_960_base_on_its_own_screen_gives_no_widening()
    {
        Screen(640, 960);
        Assert.Equal(0f, UIAdjuster.WideningFactor(UIAdjuster.AspectRateType.iPhone4), 5);
        Assert.Equal(1f, UIAdjuster.GetScreenSizeRate(UIAdjuster.SCREEN_SIZE_640_960, isStandardHeight: true), 5);
    }

    [Theory]
    [InlineData(1125, 2436, true)]
    [InlineData(1080, 2160, false)] // exactly 1:2 is not tall
    [InlineData(640, 1136, false)]
    public void Top_bars_move_only_on_tall_screens(int w, int h, bool moves)
    {
        Screen(w, h);
        SceneObject At(float y) { var o = new SceneObject("bar"); o.Transform.LocalPosition = new Vector3(0, y, 0); return o; }
        var down = At(500);
        var up = At(500);
        var upHalf = At(500);
        var downHalf = At(500);
        Adjuster<TopBarIphoneX>(t =>
        {
            // The null entry checks that a gap in the list does not stop the other objects from
            // moving.
            t.ListObject = [down, null];
            t.ListObjectMoveUp = [up];
            t.ListObjectMoveUpHalf = [upHalf];
            t.ListObjectMoveDownHalf = [downHalf];
        });
        // Used as a factor: on a tall screen the four bars end at 430, 570, 535 and 465, otherwise
        // all stay at 500.
        var d = moves ? 1f : 0f;
        Assert.Equal(new[] { 500 - 70 * d, 500 + 70 * d, 500 + 35 * d, 500 - 35 * d },
            new[] { down, up, upHalf, downHalf }.Select(o => o.Transform.LocalPosition.Y));
    }

    [Fact]
    public void The_top_row_follows_the_window_through_a_resize_a_retry_and_a_resize_back()
    {
        var host = Screen(540, 960);
        float HintY()
        {
            // Looked up afresh on each call because the retry replaces the scene's objects. Single
            // also fails if two such buttons are found.
            return host.Runtime.AllObjects().Single(o => o.Name == "HintButton").Transform.Position.Y;
        }
        float TopEdge()
        {
            return UiCanvas.Visible.YMax;
        }
        // The distance to the top edge at 9:16 is the reference for the later checks; comparing
        // distances keeps them valid when the visible area itself changes.
        var gap = TopEdge() - HintY();

        // A tall phone's shape: the row keeps to the top edge, and moves down clear of the cut-out.
        host.Runtime.Screen.Width = 450;
        host.Runtime.Screen.Height = 975;
        host.Step();
        Assert.Equal(gap + 70, TopEdge() - HintY(), 2);

        // A retry builds the scene at that shape; back to 9:16, the row comes back to its place.
        SceneNavigator.Instance!.MoveToScene(Define.SceneName.GAME);
        host.Step(2);
        Assert.Equal(gap + 70, TopEdge() - HintY(), 2);
        host.Runtime.Screen.Width = 540;
        host.Runtime.Screen.Height = 960;
        host.Step();
        // A row built on the tall screen must still know its unmoved place. If it took the lowered
        // place as its base, it would come back 70 too low.
        Assert.Equal(gap, TopEdge() - HintY(), 2);
        // The comparisons above would also hold for a row that starts out beyond the edge, so its
        // side is checked separately.
        Assert.True(HintY() < TopEdge(), "the top row is above the top edge");
    }

    /// <summary>
    /// At exactly 1:2 the banner takes the tall offset although the top bars stay put, so the two
    /// limits cannot be merged into one.
    /// </summary>
    [Theory]
    [InlineData(1080, 2160, TopBanner.BottomOffsetTall)] // the banner's own test is "at least 2"
    [InlineData(1125, 2436, TopBanner.BottomOffsetTall)]
    [InlineData(640, 1136, TopBanner.BottomOffset)]
    public void The_top_banner_anchors_to_its_root_with_the_offsets_for_the_screen(int w, int h, float bottom)
    {
        Screen(w, h);
        var root = new SceneObject("root").AddComponent<UiSprite>();
        root.Size = new Vector2(640, 1136);
        // The sprite is added during setup, while the object is inactive, so it is present when
        // the banner acts.
        var banner = Adjuster<TopBanner>(b => { b._root = root.SceneObject; b.SceneObject.AddComponent<UiSprite>(); });
        var anchor = banner.GetComponent<UiAnchor>()!;
        Assert.True(anchor.Stretch);
        Assert.Same(root, anchor.Container);
        Assert.Equal((0f, 0f, bottom, 50f), (anchor.Left, anchor.Right, anchor.Bottom, anchor.Top));
        var sprite = banner.GetComponent<UiSprite>()!;
        // Left and right offsets of 0 against a root 640 wide leave the full 640.
        Assert.Equal(640f, sprite.Size.X, 2);
    }
}
