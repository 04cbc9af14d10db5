/*
 * Checks the music and effect players through a real host whose audio backend is a CountingAudio,
 * so "was it played" becomes a look at its Started list. Most tests call Start, drive the
 * SEManager or BGMManager singletons, step game time where a delay, fade or clip end matters, and
 * then compare Started, channel state or the log. The last two tests cover the stored mute setting
 * and the generated samples themselves.
 */
using Brimshot.Engine.Audio;
using Brimshot.Engine.Diagnostics;
using Brimshot.Engine.Scenes;
using Brimshot.Game.App;

namespace Brimshot.Game.Tests.App;

public class AudioTests
{
    private static (GameHost Host, CountingAudio Audio) Start()
    {
        // The host builds the backend through the factory below, which needs the runtime; the
        // captured variable is how the test gets hold of that same instance.
        CountingAudio? backend = null;
        var host = GameHost.Start(new GameHostOptions { Audio = rt => backend = new CountingAudio(rt) });
        host.Step(); // the players read the sound setting at their start
        return (host, backend!);
    }

    [Fact]
    public void The_players_have_their_channels_and_the_synthesised_clips()
    {
        var (host, _) = Start();
        var audioObject = host.Runtime.Find("AudioManager")!;
        Assert.Single(audioObject.GetComponents<AudioListener>());
        Assert.Single(BGMManager.Instance!.Channels);
        // The busy-channel test relies on this count of 30.
        Assert.Equal(30, SEManager.Instance!.Channels.Count);
        Assert.True(BGMManager.Instance.Channels[0].Loop);
        Assert.DoesNotContain(SEManager.Instance.Channels, c => c.Loop);
    }

    [Fact]
    public void With_every_channel_busy_a_further_effect_is_dropped_without_a_word()
    {
        var (host, audio) = Start();
        var se = SEManager.Instance!;
        // No frame is stepped between these calls, so no channel can become free and the 30
        // effects take all 30 channels.
        for (var i = 0; i < 30; i++) se.PlaySE("glass_SE");
        // The log size is taken after the channels are full, so an equal count later proves that
        // the dropped effect logged nothing.
        var lines = host.Runtime.Logger.Entries.Count;

        se.PlaySE("SE_Bound");

        Assert.Equal(30, audio.Started.Count);
        Assert.DoesNotContain("SE_Bound", audio.Started);
        Assert.Equal(lines, host.Runtime.Logger.Entries.Count);

        host.StepSeconds(1.2); // the chimes ring out and free their channels
        se.PlaySE("SE_Bound");
        Assert.Equal("SE_Bound", audio.Started.Last());
    }

    [Theory]
    [InlineData("", "SE名空です。")]
    [InlineData("nope", "nopeという名前のSEがありません")]
    public void Effects_without_a_name_or_clip_are_logged(string name, string line)
    {
        // The player reports the problem as a warning and returns without starting a voice; the
        // expected text is matched as logged, with the missing name in front for an unknown clip.
        var (host, audio) = Start();
        SEManager.Instance!.PlaySE(name);
        Assert.True(host.Runtime.Logger.Contains(line, LogLevel.Warning));
        Assert.Empty(audio.Started);
    }

    [Fact]
    public void A_delayed_effect_plays_after_its_delay_of_game_time()
    {
        var (host, audio) = Start();
        SEManager.Instance!.PlaySE("SE_Bound", delay: 0.5f, pitch: 1.2f);
        // 0.45 s is still short of the 0.5 s delay; the further 0.1 s brings the total to 0.55 s
        // and past it.
        host.StepSeconds(0.45);
        Assert.Empty(audio.Started);
        host.StepSeconds(0.1);
        Assert.Equal(new[] { "SE_Bound" }, audio.Started);
        Assert.Contains(SEManager.Instance.Channels, c => c.Pitch == 1.2f);
    }

    [Fact]
    public void Asking_for_the_music_already_playing_does_not_restart_it()
    {
        var (host, audio) = Start();
        var bgm = BGMManager.Instance!;
        bgm.PlayBGM(SoundSynth.MainTheme);
        // Stepping a second puts the music well under way, so a restart would show up as a second
        // entry in Started.
        host.StepSeconds(1);
        bgm.PlayBGM(SoundSynth.MainTheme);
        Assert.Equal(new[] { SoundSynth.MainTheme }, audio.Started);
        Assert.True(bgm.Channels[0].IsPlaying);
    }

    [Fact]
    public void A_fade_out_takes_about_a_second_and_then_starts_the_next_music_at_full_volume()
    {
        var (host, audio) = Start();
        var bgm = BGMManager.Instance!;
        bgm.PlayBGM(SoundSynth.MainTheme);
        // The argument names the music to start after the fade; using the same theme shows that a
        // fade does restart it, unlike a plain repeated request.
        bgm.FadeOutBGM(SoundSynth.MainTheme);

        host.StepSeconds(1.0);
        Assert.True(bgm.IsFadingOut);
        // After one second the volume is nearly down but not zero, so the fade is still running;
        // by 1.2 s it has ended and the volume is back at 1.
        Assert.InRange(bgm.Channels[0].Volume, 0.01f, 0.2f);
        host.StepSeconds(0.2);

        Assert.False(bgm.IsFadingOut);
        Assert.Equal(1f, bgm.Channels[0].Volume);
        // One start comes from PlayBGM and the second from the end of the fade.
        Assert.Equal(2, audio.Started.Count);
        Assert.True(bgm.Channels[0].IsPlaying);
    }

    [Fact]
    public void Muting_stops_the_music_and_unmuting_restarts_the_last_one()
    {
        var (host, audio) = Start();
        var bgm = BGMManager.Instance!;
        bgm.PlayBGM(SoundSynth.MainTheme);

        // Setting the property reaches the players at once; no frame is needed before the channel
        // is silent.
        UserData.IsMute = true;
        Assert.False(bgm.Channels[0].IsPlaying);
        SEManager.Instance!.PlaySE("glass_SE");
        bgm.PlayBGM(SoundSynth.MainTheme);
        // The effect and the music asked for while muted were not started, so the list still holds
        // only the first start.
        Assert.Equal(new[] { SoundSynth.MainTheme }, audio.Started);

        UserData.IsMute = false;
        Assert.True(bgm.Channels[0].IsPlaying);
        Assert.Equal(new[] { SoundSynth.MainTheme, SoundSynth.MainTheme }, audio.Started);
    }

    [Fact]
    public void Unmuting_with_no_music_ever_asked_for_only_logs_the_empty_name()
    {
        var (host, audio) = Start();
        UserData.IsMute = true;
        // Unmuting asks for the last music again, and here that name is still empty, hence the
        // warning instead of a start.
        UserData.IsMute = false;
        Assert.True(host.Runtime.Logger.Contains("BGM名空です。", LogLevel.Warning));
        Assert.Empty(audio.Started);
    }

    [Fact]
    public void A_muted_start_reads_the_stored_setting()
    {
        var prefs = new Brimshot.Engine.Storage.MemoryPreferences();
        // The setting is stored as a string, with the key's own name as the value that means
        // muted.
        prefs.SetString("IS_MUTE_KEY", "IS_MUTE_KEY");
        var host = GameHost.Start(new GameHostOptions { Prefs = prefs });
        host.Step();
        Assert.True(SEManager.Instance!.IsMute);
        Assert.True(BGMManager.Instance!.IsMute);
    }

    [Fact]
    public void The_synthesised_sounds_are_audible_unclipped_and_the_tune_loops_smoothly()
    {
        // A peak of at least 0.2 keeps a clip audible, and one of at most 1 stays within the
        // sample range.
        foreach (var clip in new[] { SoundSynth.GlassChime(), SoundSynth.BounceKnock(), SoundSynth.Tune() })
            Assert.InRange(clip.Samples.Max(MathF.Abs), 0.2f, 1f);
        // Effects end in silence, so a cut-off never clicks.
        Assert.Equal(0f, SoundSynth.GlassChime().Samples[^1], 3);
        Assert.Equal(0f, SoundSynth.BounceKnock().Samples[^1], 3);
        var tune = SoundSynth.Tune();
        Assert.InRange(tune.Length, 15f, 30f);
        // The seam: the step from the last sample to the first is no bigger than the tune's usual steps.
        var steps = tune.Samples.Zip(tune.Samples.Skip(1), (a, b) => MathF.Abs(b - a)).ToArray();
        // Zip pairs each sample with the next, so n samples give n - 1 steps and the jump from
        // last back to first is not among them; it is measured here on its own.
        var seam = MathF.Abs(tune.Samples[0] - tune.Samples[^1]);
        Assert.True(seam <= steps.Max(), $"seam {seam}");
        Assert.InRange(SoundSynth.GlassChime().Length, 0.8f, 1.5f);
        Assert.InRange(SoundSynth.BounceKnock().Length, 0.1f, 0.3f);
    }
}
