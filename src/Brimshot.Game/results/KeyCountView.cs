using Brimshot.Engine.Scenes;
using Brimshot.Engine.Storage;
using Brimshot.Engine.Ui;
using Brimshot.Game.App;
using Brimshot.Game.Shooting;

namespace Brimshot.Game.Results;

/// <summary>The keys held, shown as lit key icons each time the counter comes up (the result's own counter).</summary>
public sealed class KeyCountView : Component
{
    public List<UiSprite> Icons = new();

    protected override void OnEnable()
    {
        var held = Prefs.GetInt(Define.KEY_KEY_PRIZE, 0);
        for (var i = 0; i < Icons.Count; i++) Icons[i].SpriteName = i < held ? KeyManager.KeyOn : KeyManager.KeyOff;
    }
}
