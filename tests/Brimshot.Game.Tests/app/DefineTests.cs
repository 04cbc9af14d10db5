/*
 * Pins down the values and helpers in Define that other code builds on: colour parsing, the
 * tall-screen test, the level order, layer masks and numbered keys. Only the screen test needs a
 * running host.
 */
using Brimshot.Game.App;

namespace Brimshot.Game.Tests.App;

public class DefineTests
{
    [Theory]
    [InlineData("#FF8000", 255, 128, 0, 255)]
    [InlineData("0x11223344", 17, 34, 51, 68)]
    [InlineData("ffd52d", 255, 213, 45, 255)]
    [InlineData("#0x00ff0080", 0, 255, 0, 128)]
    public void HexToColor_reads_rgb_and_optional_alpha(string hex, int r, int g, int b, int a)
    {
        // The prefixes "#", "0x" or both are skipped; "0x11223344" then gives 0x11 = 17, 0x22 =
        // 34, 0x33 = 51 and alpha 0x44 = 68, while six digits leave alpha at 255.
        var c = Define.HexToColor(hex).ToBytes();
        Assert.Equal(((byte)r, (byte)g, (byte)b, (byte)a), c);
    }

    [Theory]
    [InlineData(1080, 2160, false)]
    [InlineData(1125, 2436, true)]
    [InlineData(540, 960, false)]
    [InlineData(1536, 2048, false)]
    public void IsIphoneX_needs_a_height_over_twice_the_width(int width, int height, bool expected)
    {
        // Starting a host sets the screen size that the static check reads. 1080 x 2160 is exactly
        // twice as high as wide and does not count; 2436 exceeds 2 x 1125 = 2250 and does.
        var host = GameHost.Start(new GameHostOptions { ScreenWidth = width, ScreenHeight = height });
        Assert.Equal(expected, Define.IsIphoneX());
    }

    [Fact]
    public void The_level_order_holds_206_different_templates_from_4_to_330()
    {
        var order = Define.LEVEL_UPDATE_VER_B;
        // The first three stages play templates 1 to 3 and are not in this list.
        Assert.Equal(Define.TOTAL_STAGE - 3, order.Count);
        Assert.Equal(order.Count, order.Distinct().Count());
        Assert.Equal(4, order.Min());
        Assert.Equal(330, order.Max());
        Assert.Equal(new[] { 4, 5, 6, 229, 8, 163, 164, 11, 12, 13 }, order.Take(10));
        Assert.Equal(new[] { 323, 324, 325, 326, 328, 330 }, order.TakeLast(6));
    }

    [Fact]
    public void Layer_masks_are_the_bits_of_their_layers()
    {
        // 256 is 1 << 8 and 16384 is 1 << 14.
        Assert.Equal(256, Define.LayerMaskNo.RAYCAST_TOUCH);
        Assert.Equal(16384, Define.LayerMaskNo.UI3_DGLASS);
        Assert.Equal("KEY_BALL_12_UNLOCKED", Define.Key(Define.KEY_BALL_UNLOCKED, 12));
    }
}
