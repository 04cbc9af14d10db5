using System.Diagnostics;
using Brimshot.Engine.Diagnostics;
using Brimshot.Game.App;

namespace Brimshot.Desktop.Cli;

/// <summary>
/// The game loop without a window: fixed 1/60 s frames, logging to stderr. With a frame count it runs as
/// fast as it can; without one it keeps real time until the game quits or is interrupted. Either way
/// it ends on the quit path, so the store is saved.
/// </summary>
internal static class HeadlessRun
{
    public static int Run(Command command)
    {
        // One logger for the store and the game, so the store's warnings land in the game's log.
        var log = SaveData.StandardErrorLogger();
        var store = SaveData.Open(command.DataDir, log, out var problem);
        if (store is null) return Report.Failure(problem!);

        GameHost host;
        using var remote = RemoteConfig.HttpRemoteConfigClient.ForRun(command.RemoteConfig, store.Folder, log);
        try
        {
            var native = Native.DesktopNative.ForRun(command.Ads ?? Native.AdMode.Instant, store.Folder, log);
            host = GameHost.Start(new GameHostOptions
            {
                Prefs = store, Logger = log, ThrowOnFault = true, Native = native, DataPath = store.Folder, BeforeFrame = native.Tick,
                RemoteConfig = remote, DebugTools = command.Debug,
            });
        }
        catch (Exception e)
        {
            return Report.Failure($"the game failed while starting: {Report.Describe(e)}");
        }

        using var stop = new StopSignal();
        var clock = Stopwatch.StartNew();
        var frames = 0;
        var exitCode = 0;
        try
        {
            while ((command.Frames is not { } limit || frames < limit) && !host.Runtime.IsQuitting && !stop.IsRequested)
            {
                host.Step(GameHost.FrameSeconds);
                frames++;
                if (command.Frames is null) KeepRealTime(clock, frames);
            }
        }
        catch (Exception e)
        {
            exitCode = Report.Failure($"frame {frames + 1} failed: {Report.Describe(e)}");
        }

        try
        {
            host.Quit();
        }
        catch (Exception e)
        {
            if (exitCode == 0) exitCode = Report.Failure($"quitting failed: {Report.Describe(e)}");
        }

        host.Runtime.Logger.Write(LogLevel.Info, $"Headless run ended after {frames} frames ({frames * GameHost.FrameSeconds:0.##} s of game time).");
        return exitCode;
    }

    private static void KeepRealTime(Stopwatch clock, int frames)
    {
        var ahead = frames * GameHost.FrameSeconds - clock.Elapsed.TotalSeconds;
        if (ahead > 0.001) Thread.Sleep(TimeSpan.FromSeconds(ahead));
    }
}
