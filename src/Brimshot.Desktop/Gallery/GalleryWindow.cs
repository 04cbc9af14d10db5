/*
 * Runs the gallery in a desktop window and returns the command's exit code. Run checks for a
 * display, loads a font, opens the window, builds the sprite atlas and starts the app, then hands
 * over to the shared window loop. A step that fails ends the run with a reported failure. The
 * order matters: the canvas is fitted to the opened window, and the sprites are uploaded while it
 * exists.
 */
using Brimshot.Desktop.Cli;
using Brimshot.Desktop.Fonts;
using Brimshot.Desktop.Rendering;
using Brimshot.Desktop.Windowing;
using Brimshot.Engine.Diagnostics;
using Brimshot.Engine.Native;
using Brimshot.Game.Art;
using Raylib_cs;

namespace Brimshot.Desktop.Gallery;

/// <summary><c>brimshot gallery</c>: the gallery in the play window's loop, with the same screen policy and drawing.</summary>
internal static class GalleryWindow
{
    public const string Title = "Brimshot · UI gallery";

    public static int Run(Command command)
    {
        if (DesktopWindow.DisplayProblem() is { } noDisplay) return Report.Failure(noDisplay);
        var log = SaveData.StandardErrorLogger();

        // The localised label may switch to Chinese only when a font can draw it.
        var (_, chineseFont, _) = FontChoice.Resolve(DeviceInfo.Desktop() with { SystemLanguage = "zh-CN" }, SystemFonts.FindChineseFont);
        // The font was looked up as if the system language were Chinese, whatever it really is. A
        // null chineseFont is not a failure: loading still goes ahead, and the app is only told
        // that it cannot show Chinese.
        if (DesktopWindow.LoadFont(chineseFont, out var fontProblem) is not { } font) return Report.Failure(fontProblem!);

        var (width, height) = command.WindowSize ?? (DesktopWindow.DefaultWidth, DesktopWindow.DefaultHeight);
        if (!DesktopWindow.OpenWindow(width, height, command.HiddenWindow, Title))
        {
            // The using block that owns the font is not reached on this path, so it is released by
            // hand.
            font.Dispose();
            return Report.Failure(DesktopWindow.NoWindow);
        }
        try
        {
            SpriteAtlas atlas;
            try
            {
                atlas = GameArt.BuildAtlas();
            }
            catch (Exception e)
            {
                return Report.Failure($"the sprite atlas could not be made: {Report.Describe(e)}");
            }
            var letterbox = Letterbox.Fit(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
            var app = GalleryApp.Start(letterbox.CanvasWidth, letterbox.CanvasHeight, atlas, command.Page, log, chineseFont is not null);
            log.Write(LogLevel.Info, $"Gallery page: {app.Pages.PageName}. UI font: {font.Description}.");

            var runtime = app.Runtime;
            var game = new WindowGame(runtime, app.Step, paused => runtime.NotifyPause(paused), runtime.Quit)
            {
                ReadKeys = _ =>
                {
                    if (Raylib.IsKeyPressed(KeyboardKey.Right) || Raylib.IsKeyPressed(KeyboardKey.PageDown)) app.Pages.Next();
                    if (Raylib.IsKeyPressed(KeyboardKey.Left) || Raylib.IsKeyPressed(KeyboardKey.PageUp)) app.Pages.Previous();
                    if (Raylib.IsKeyPressed(KeyboardKey.Escape)) runtime.RequestQuit(); // a tool: no need to ask
                },
            };
            // Disposal runs in reverse, sprites then font, and both finish before the outer
            // finally closes the window whose graphics context they need.
            using (font)
            using (var sprites = SpriteSheet.Upload(atlas))
                return DesktopWindow.Loop(game, font, new FrameRenderer(font, sprites), command);
        }
        finally
        {
            Raylib.CloseWindow();
        }
    }
}
