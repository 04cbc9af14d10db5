/*
 * Plays one music track at a time on the single channel that the base Init creates. PlayBGM looks
 * the name up and starts the clip, and FadeOutBGM sets a flag and a next name that Update works
 * through until the volume reaches zero. Muting stops the channel, and unmuting plays the last
 * valid name requested. Init must have run before any of this, since Channel reads the first list
 * entry.
 */
using Brimshot.Engine.Audio;
using Brimshot.Engine.Diagnostics;
using Brimshot.Engine.Scenes;

namespace Brimshot.Game.App;

/// <summary>Background music on one looping channel.</summary>
public sealed class BGMManager : AudioManager<BGMManager>
{
    private const float FadeOutPerSecond = 0.9f;

    private string _lastBGMName = "";
    private bool _isFadeOut;

    public string LastBGMName => _lastBGMName;
    public bool IsFadingOut => _isFadeOut;
    private AudioSource Channel => _audioSourceList[0];

    public override void Init()
    {
        _audioSourceNum = 1;
        _volumeDefult = 1.0f;
        _isLoop = true;
        _audioDirectoryPath = Define.ResourcesDirectoryPath.AUDIO_BGM;
        base.Init();
        AddComponent<AutoBGMSwitcher>();
    }

    public void PlayBGM(string? bgmName)
    {
        if (string.IsNullOrEmpty(bgmName))
        {
            Log.Warning("BGM名空です。");
            return;
        }
        if (!_audoClipDic.TryGetValue(bgmName, out var clip))
        {
            Log.Warning(bgmName + "という名前のBGMがありません");
            return;
        }
        _lastBGMName = bgmName;
        // A muted request ends here with its name already stored, and a track already playing is
        // left to run on without restarting.
        if (_isMute || (Channel.IsPlaying && Channel.PlayingClip?.Name == bgmName)) return;

        _isFadeOut = false;
        Channel.Volume = _volumeDefult;
        _nextAudioName = null;
        Channel.Clip = clip;
        Channel.Play();
    }

    public void StopBGM()
    {
        Channel.Stop();
        Channel.Volume = _volumeDefult;
        _isFadeOut = false;
    }

    public void FadeOutBGM(string nextBGMName = "")
    {
        _isFadeOut = true;
        _nextAudioName = nextBGMName;
    }

    protected override void Update()
    {
        if (!_isFadeOut) return;
        // Scaled by frame time, so the fade lasts as long at any frame rate: at 0.02 seconds a
        // frame, each step takes off 0.018.
        Channel.Volume -= Time.DeltaTime * FadeOutPerSecond;
        if (Channel.Volume > 0f) return;
        var next = _nextAudioName;
        StopBGM();
        if (!string.IsNullOrEmpty(next)) PlayBGM(next);
    }

    public void ChangeLoop(bool isLoop) => Channel.Loop = isLoop;

    /// <summary>Around full-screen adverts.</summary>
    public void Pause()
    {
        Channel.Pause();
        Channel.Volume = _volumeDefult;
        _isFadeOut = false;
    }

    public void Resume() => Channel.UnPause();

    public override void SetIsMute(bool isMute)
    {
        base.SetIsMute(isMute);
        if (isMute) StopBGM();
        else PlayBGM(_lastBGMName);
    }

    public override bool IsBGM() => true;
}
