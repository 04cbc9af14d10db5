/*
 * Plays the game's music and sound effects from clips looked up by name. Each player fills in its
 * channel count, volume, loop flag and directory, then calls the base Init, which builds its
 * channels and clip dictionary. Music goes through PlayBGM on channel 0, while Update carries out
 * a fade that can hand over to a next track. Effects go through PlaySE, which checks the name and
 * passes it, at once or after a delay, to PlayDelaySE to find an idle channel. PlayBGM and
 * PlayDelaySE both respect the mute flag, but unmuting restarts only music.
 */
using System.Collections;
using Brimshot.Engine.Audio;
using Brimshot.Engine.Diagnostics;
using Brimshot.Engine.Resources;
using Brimshot.Engine.Scenes;

namespace Brimshot.Game.App;

/// <summary>
/// Base of the two sound players: a set of channels on the player's object, every clip of a resource
/// folder by name, and the user's sound setting.
/// </summary>
public abstract class AudioManager<T> : SingletonComponent<T> where T : AudioManager<T>
{
    protected float _pitch = 1f;
    protected string? _nextAudioName;
    protected bool _isMute;
    protected List<AudioSource> _audioSourceList = new();
    protected int _audioSourceNum;
    protected float _volumeDefult;
    protected bool _isLoop;
    protected Dictionary<string, AudioClip> _audoClipDic = new();
    protected string? _audioDirectoryPath;

    public bool IsMute => _isMute;
    public IReadOnlyList<AudioSource> Channels => _audioSourceList;

    public override void Init()
    {
        base.Init();
        // Adds a listener only when this object has none yet.
        if (GetComponent<AudioListener>() is null) AddComponent<AudioListener>();
        for (var i = 0; i < _audioSourceNum; i++)
        {
            var source = AddComponent<AudioSource>();
            source.PlayOnAwake = false;
            source.Volume = _volumeDefult;
            source.Loop = _isLoop;
            _audioSourceList.Add(source);
        }
        // Without a directory the channels still exist, but the dictionary stays empty and lookups
        // by name find nothing.
        if (_audioDirectoryPath is null) return;
        foreach (var clip in GameResources.LoadAll<AudioClip>(_audioDirectoryPath)) _audoClipDic[clip.Name] = clip;
    }

    protected override void Start()
    {
        _isMute = UserData.IsMute;
        UserData.OnChangeMuteSetting += SetIsMute;
    }

    public virtual void SetIsMute(bool isMute) => _isMute = isMute;

    public virtual void ChangePitch(float pitch)
    {
        if (pitch == _pitch) return;
        _pitch = pitch;
        foreach (var s in _audioSourceList) s.Pitch = pitch;
    }

    public virtual bool IsBGM() => true;
}

/// <summary>Background music on one looping channel.</summary>
public sealed class BGMManager : AudioManager<BGMManager>
{
    /// <summary>
    /// Volume lost per second: a fade from 1.0 to 0 takes about 1.1 seconds (1 / 0.9).
    /// </summary>
    private const float FadeOutPerSecond = 0.9f;

    private string _lastBGMName = "";
    private bool _isFadeOut;

    public string LastBGMName => _lastBGMName;
    public bool IsFadingOut => _isFadeOut;
    private AudioSource Channel => _audioSourceList[0];

    public override void Init()
    {
        // The base Init reads these four fields while building the channels, so they must be set
        // before it is called.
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
        // Recorded before the mute test, so a track requested while muted is the one SetIsMute
        // starts on unmuting.
        _lastBGMName = bgmName;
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

    /// <summary>
    /// Only marks the fade; Update lowers the volume frame by frame. An empty next name lets the
    /// music end in silence.
    /// </summary>
    public void FadeOutBGM(string nextBGMName = "")
    {
        _isFadeOut = true;
        _nextAudioName = nextBGMName;
    }

    protected override void Update()
    {
        if (!_isFadeOut) return;
        Channel.Volume -= Time.DeltaTime * FadeOutPerSecond;
        if (Channel.Volume > 0f) return;
        var next = _nextAudioName;
        // Stopping first restores the volume and clears the fade flag. It also lets the track that
        // just faded start again, since PlayBGM skips a track that is still playing.
        StopBGM();
        if (!string.IsNullOrEmpty(next)) PlayBGM(next);
    }

    public void ChangeLoop(bool isLoop) => Channel.Loop = isLoop;

    /// <summary>Around full-screen adverts.</summary>
    public void Pause()
    {
        Channel.Pause();
        // Drops a fade in progress and restores full volume, so Resume does not carry on at a
        // half-faded level.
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

/// <summary>Sound effects on a pool of 30 channels; an effect with no free channel is dropped.</summary>
public sealed class SEManager : AudioManager<SEManager>
{
    public const int ChannelCount = 30;

    public override void Init()
    {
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
        // A delay of exactly zero plays within this call; any other value goes through a routine.
        if (delay == 0f) PlayDelaySE(seName, pitch, volume);
        else StartRoutine(this.DelayMethod<string, float, float>(delay, PlayDelaySE, seName, pitch, volume));
    }

    public void PlayDelaySE(string seName, float pitch, float volume)
    {
        // Mute is tested here and not in PlaySE, so a delayed effect follows the setting in force
        // when its delay ends.
        if (_isMute) return;
        foreach (var source in _audioSourceList)
        {
            if (source.IsPlaying) continue;
            Play(source, pitch, volume, seName);
            return;
        }
    }

    /// <summary>
    /// Replaces whatever the channel held and tests neither mute nor whether it is busy. The name
    /// must be in the dictionary, or the indexer throws; PlaySE checks that beforehand.
    /// </summary>
    public void Play(AudioSource seSource, float pitch, float volume, string seName)
    {
        seSource.Pitch = pitch;
        seSource.Clip = _audoClipDic[seName];
        seSource.Volume = volume;
        seSource.Play();
    }

    public void StopSE(string seName)
    {
        // The same effect may be playing on several channels, so the loop goes on after a match.
        foreach (var s in _audioSourceList)
            if (s.PlayingClip?.Name == seName) s.Stop();
    }

    public override bool IsBGM() => false;
}

/// <summary>Hooks scene loads for a per-scene music choice; this game chooses none.</summary>
public sealed class AutoBGMSwitcher : Component
{
    /// <summary>
    /// Stays -1 until ReadScene has waited 0.01 seconds and stored the current scene number.
    /// </summary>
    private int _sceneNo = -1;

    protected override void Start()
    {
        StartRoutine(ReadScene());
        SceneNavigator.Instance!.OnLoadedScene += ChangeBGM;
    }

    private IEnumerator ReadScene()
    {
        yield return new WaitForSeconds(0.01f);
        _sceneNo = SceneNavigator.Instance!.CurrentSceneNo;
    }

    public void ChangeBGM(int sceneNo) { }
}
