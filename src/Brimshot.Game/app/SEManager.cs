/*
 * Plays short effects on the first idle channel of a fixed pool. PlaySE checks the name, then
 * calls PlayDelaySE at once or after a delay; that finds a channel and Play starts it.
 */
using Brimshot.Engine.Audio;
using Brimshot.Engine.Diagnostics;

namespace Brimshot.Game.App;

/// <summary>Sound effects on a pool of 30 channels; an effect with no free channel is dropped.</summary>
public sealed class SEManager : AudioManager<SEManager>
{
    public const int ChannelCount = 30;

    public override void Init()
    {
        // These settings are in place before the base initialisation runs, so keep base.Init last.
        _audioSourceNum = ChannelCount;
        _volumeDefult = 1.0f;
        _isLoop = false;
        _audioDirectoryPath = Define.ResourcesDirectoryPath.AUDIO_SE;
        base.Init();
    }

    public void PlaySE(string? seName, float delay = 0f, float pitch = 1f, float volume = 1f)
    {
        if (string.IsNullOrEmpty(seName))
        {
            Log.Warning("SE名空です。");
            return;
        }
        if (!_audoClipDic.ContainsKey(seName))
        {
            Log.Warning(seName + "という名前のSEがありません");
            return;
        }
        // The name is checked now, but mute and free channels are checked only when the delay has
        // passed.
        if (delay == 0f) PlayDelaySE(seName, pitch, volume);
        else StartRoutine(this.DelayMethod<string, float, float>(delay, PlayDelaySE, seName, pitch, volume));
    }

    public void PlayDelaySE(string seName, float pitch, float volume)
    {
        if (_isMute) return;
        foreach (var source in _audioSourceList)
        {
            if (source.IsPlaying) continue;
            Play(source, pitch, volume, seName);
            return;
        }
    }

    /// <summary>
    /// Expects a loaded clip name, which PlaySE has already checked.
    /// </summary>
    public void Play(AudioSource seSource, float pitch, float volume, string seName)
    {
        seSource.Pitch = pitch;
        seSource.Clip = _audoClipDic[seName];
        seSource.Volume = volume;
        seSource.Play();
    }

    /// <summary>
    /// Stops each channel playing the clip, but not a delayed play still waiting.
    /// </summary>
    public void StopSE(string seName)
    {
        foreach (var s in _audioSourceList)
            if (s.PlayingClip?.Name == seName) s.Stop();
    }

    public override bool IsBGM() => false;
}
