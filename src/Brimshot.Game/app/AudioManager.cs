/*
 * Gives a sound player its channels, its clips by name and its mute flag. Init reads the channel
 * count, volume, loop flag and directory from fields that a derived class must fill first, then
 * adds the audio sources and indexes the clips. Start copies the user's mute setting and
 * subscribes SetIsMute to later changes, which a derived class can override to act on sound
 * already playing.
 */
using Brimshot.Engine.Audio;
using Brimshot.Engine.Resources;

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
        if (GetComponent<AudioListener>() is null) AddComponent<AudioListener>();
        for (var i = 0; i < _audioSourceNum; i++)
        {
            var source = AddComponent<AudioSource>();
            source.PlayOnAwake = false;
            source.Volume = _volumeDefult;
            source.Loop = _isLoop;
            _audioSourceList.Add(source);
        }
        if (_audioDirectoryPath is null) return;
        // Clips are keyed by name, so of two with the same name the one loaded last is kept.
        foreach (var clip in GameResources.LoadAll<AudioClip>(_audioDirectoryPath)) _audoClipDic[clip.Name] = clip;
    }

    protected override void Start()
    {
        // Sets the field directly, so an override of SetIsMute runs on later changes but not for
        // this first value.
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
