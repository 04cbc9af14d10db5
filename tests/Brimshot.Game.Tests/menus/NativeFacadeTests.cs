/*
 * Starts a game host on a bridge that records native calls, triggers the managers that ask the
 * platform for web pages, reviews and shares, then compares the recorded method names and
 * arguments. The managers are reached through static Instance properties, so a host has to be
 * started first. The call list is cleared after that start, so that what start-up may have sent
 * does not count.
 */
using Brimshot.Engine.Native;
using Brimshot.Game.App;
using Brimshot.Game.Services;

namespace Brimshot.Game.Tests.Menus;

/// <summary>The native requests behind the title's small buttons.</summary>
public class NativeFacadeTests
{
    /// <summary>
    /// Hands back the bridge beside the host because the assertions read its call list. The
    /// language reaches the game through DeviceInfo, which is how a test picks the system language.
    /// </summary>
    private static (GameHost Host, NullNativeBridge Native) Start(string language = "en-US")
    {
        var native = new NullNativeBridge();
        var host = GameHost.Start(new GameHostOptions { Native = native, Device = new DeviceInfo("test", language, PlatformKind.Desktop) });
        return (host, native);
    }

    private static List<string> Methods(NullNativeBridge native) => native.Calls.Select(c => c.Method).ToList();

    /// <summary>
    /// The zh-CN row checks a language that is neither Japanese nor English: it gets the USA
    /// request too.
    /// </summary>
    [Theory]
    [InlineData("ja-JP", "showCommonWebJPN")]
    [InlineData("en-US", "showCommonWebUSA")]
    [InlineData("zh-CN", "showCommonWebUSA")]
    public void The_makers_page_follows_the_system_language(string language, string method)
    {
        var (_, native) = Start(language);
        native.Calls.Clear();
        CommonNativeManager.Instance!.ShowCommonWeb();
        Assert.Equal(new[] { method }, Methods(native));
    }

    [Fact]
    public void Review_store_page_and_links_send_their_requests_without_the_store_id()
    {
        var (_, native) = Start();
        native.Calls.Clear();
        var common = CommonNativeManager.Instance!;
        common.ShowReviewPopUp();
        common.ShowAppStoreInApp(12345);
        common.OpenWebWithLink("https://brimshot.example/privacy");

        Assert.Equal(new[] { "showReviewPopup", "ShowAppStoreInApp", "openWebWithLink" }, Methods(native));
        // The 12345 passed in must not reach the bridge, so the store call has an empty argument
        // list, while the link call below keeps its address.
        Assert.Empty(native.Calls[1].Args);
        Assert.Equal(new object[] { "https://brimshot.example/privacy" }, native.Calls[2].Args);
    }

    [Theory]
    // place, last stage cleared, score, first line of the text
    [InlineData(ShareLocation.Title, true, 7, "Score: {0}")]
    [InlineData(ShareLocation.Result, true, 7, "Score: 7")]
    [InlineData(ShareLocation.Result, false, 3, "Score: 3")]
    [InlineData(ShareLocation.LvResult, true, 7, "Lv1 Clear!")]
    [InlineData(ShareLocation.LvResult, false, 7, "Lv1 Not Clear...")]
    public void A_share_sends_its_place_s_text_with_tag_and_store_link_a_second_later(ShareLocation location, bool clear, int score, string line)
    {
        var (host, native) = Start();
        // Both values are set for each row even where the text ignores them: the title row expects
        // a literal {0} with a score of 7.
        CacheData.Entity.IsClear = clear;
        CacheData.Entity.CurrentScore = score;
        native.Calls.Clear();

        ShareManager.Instance!.Tweet(location);
        // Nothing may be sent by 0.9 s, and the share must be out by 0.9 + 0.2 = 1.1 s, which
        // brackets the one-second delay.
        host.StepSeconds(0.9);
        Assert.Empty(native.Calls);
        host.StepSeconds(0.2);

        var call = Assert.Single(native.Calls);
        Assert.Equal("launchTwitterWithMessage", call.Method);
        Assert.Equal($"{line}\n{ProjectSetting.DefaultTag}\n{ProjectSetting.DefaultIosStoreUrl}", call.Args[0]);
    }

    [Fact]
    public void A_share_with_a_picture_names_the_file()
    {
        var (_, native) = Start();
        native.Calls.Clear();
        var plugin = ShareManager.Instance!.SceneObject.GetComponent<SharePlugin>()!;
        // Calling the plugin directly skips the delay, so the request is checked without stepping
        // a frame.
        plugin.DoTweet("hello", "/data/Screenshot.png");
        var call = Assert.Single(native.Calls);
        Assert.Equal("launchTwitterWithImage", call.Method);
        Assert.Equal(new object[] { "hello", "/data/Screenshot.png" }, call.Args);
    }
}
