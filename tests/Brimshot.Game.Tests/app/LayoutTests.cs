/*
 * Starts the game at chosen screen sizes and languages and inspects the UI tree that results,
 * without playing. Objects are looked up by name, so renaming one in the scene breaks these tests.
 */
using Brimshot.Engine.Scenes;
using Brimshot.Engine.Ui;
using Brimshot.Game.App;

namespace Brimshot.Game.Tests.App;

public class LayoutTests
{
    [Theory]
    [InlineData(640, 1136, 500f)]
    [InlineData(1125, 2436, 554.91f)] // tall screens: the row follows the top edge (+124.9), then clears the cut-out (−70)
    public void The_in_game_ui_sits_at_the_top_with_three_key_icons_and_the_hint_button(int w, int h, float labelY)
    {
        var host = GameHost.Start(new GameHostOptions { ScreenWidth = w, ScreenHeight = h });
        var stage = host.Runtime.Find("StageText")!.GetComponent<UiLabel>()!;
        // Compared to one decimal. On a 640-wide canvas, 1125 x 2436 becomes 2436 x 640 / 1125 =
        // 1385.8 high; half of the 249.8 beyond 1136 is 124.9, and 500 + 124.9 - 70 gives 554.9.
        Assert.Equal(labelY, stage.Transform.LocalPosition.Y, 1);
        Assert.Equal("LEVEL 1", stage.Text);

        var gameUi = Game.Session.GameManager.Instance!.GameUI!.Transform; // hidden under the title
        var keys = gameUi.Find("KeyMenu")!;
        Assert.Equal(new[] { "icon_key_off", "icon_key_off", "icon_key_off" },
            keys.Children.Select(c => c.SceneObject.GetComponent<UiSprite>()!.SpriteName));
        Assert.NotNull(gameUi.Find("HintButton")!.SceneObject.GetComponent<UiButton>());
    }

    [Fact]
    public void Reward_and_result_panels_start_hidden_and_block_taps_once_shown()
    {
        var host = GameHost.Start();
        var root = host.Runtime.Find("UI Root")!;
        var hidden = new[] { "ResultPanel", "PrizeRoomPanel", "BonusBoxPanel", "SpecialItemPanel", "SkinPanel", "SettingsPanel", "RouletteGameUI" };
        foreach (var name in hidden)
        {
            var panel = root.Transform.Find(name) ?? root.Transform.Find("TitlePanel")!.Find(name); // settings live in the title
            // The name is passed as the failure message, since the loop would otherwise not tell
            // which panel was missing or visible.
            Assert.True(panel is not null, name);
            Assert.False(panel!.SceneObject.ActiveSelf, name);
        }

        root.Transform.Find("ResultPanel")!.SceneObject.SetActive(true);
        // The frame after SetActive lets the shown panel take part before the pointer moves; the
        // frame after the move lets the input system look up what lies under it. No press is
        // needed.
        host.Step();
        host.Runtime.Pointer.Move(new System.Numerics.Vector2(320, 200));
        host.Step();
        Assert.True(UiInputSystem.Current.IsPointerOverWidget);
    }

    [Fact]
    public void Chinese_players_see_the_chinese_texts()
    {
        // The language comes from the device description, so it has to be set before the start,
        // when the labels get their texts.
        var host = GameHost.Start(new GameHostOptions { Device = new Engine.Native.DeviceInfo("pc", "zh-CN", Engine.Native.PlatformKind.Desktop) });
        Assert.Equal("关卡 1", host.Runtime.Find("StageText")!.GetComponent<UiLabel>()!.Text);
        Assert.Equal("点击开始", host.Runtime.Find("TapToPlay")!.GetComponent<UiLabel>()!.Text);
    }
}
