namespace Brimshot.Game.App;

// The music and effect players. For now they only take their place on the "AudioManager" object;
// channels, clips and the mute setting come with the audio work.

public sealed class BGMManager : SingletonComponent<BGMManager>;

public sealed class SEManager : SingletonComponent<SEManager>
{
    public void PlaySE(string seName, float delay = 0f, float pitch = 1f, float volume = 1f) { }
}
