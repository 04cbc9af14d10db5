using System.Numerics;
using Brimshot.Engine.Scenes;
using Brimshot.Engine.Storage;
using Brimshot.Engine.Tweening;
using Brimshot.Engine.Ui;
using Brimshot.Game.App;

namespace Brimshot.Game.Shooting;

/// <summary>The key counter of the in-game UI: three icons, lit for the keys held. The only writer of the key count.</summary>
public sealed class KeyManager : Component
{
    public const string KeyOn = "icon_key_on";
    public const string KeyOff = "icon_key_off";

    public List<UiSprite> KeyList = new();
    public List<TweenScale> KeyScale = new();

    public int TotalKey { get; private set; }

    protected override void Start()
    {
        TotalKey = Prefs.GetInt(Define.KEY_KEY_PRIZE, 0);
        UpdateKeySprite(TotalKey, false);
    }

    /// <summary>Adds <paramref name="value"/> (may be negative) to the stored count and redraws.</summary>
    public void UpdateKey(int value, bool needAnim)
    {
        var total = Prefs.GetInt(Define.KEY_KEY_PRIZE, 0) + value;
        Prefs.SetInt(Define.KEY_KEY_PRIZE, total);
        TotalKey = total;
        UpdateKeySprite(total, needAnim);
    }

    public void UpdateKeySprite(int totalKey, bool needAnim)
    {
        for (var i = 0; i < 3 && i < KeyList.Count; i++)
            KeyList[i].SpriteName = i < totalKey ? KeyOn : KeyOff;

        if (totalKey >= 3)
        {
            foreach (var t in KeyScale) Pulse(t);
            return;
        }
        if (needAnim && totalKey >= 1 && totalKey - 1 < KeyScale.Count) Pulse(KeyScale[totalKey - 1]);
    }

    /// <summary>Local position of the slot the next key fills; the counter's origin once all are lit.</summary>
    public Vector3 EmptyPos() =>
        TotalKey <= 2 && TotalKey >= 0 && TotalKey < KeyList.Count ? KeyList[TotalKey].Transform.LocalPosition : Vector3.Zero;

    private static void Pulse(TweenScale t)
    {
        t.ResetToBeginning();
        t.PlayForward();
    }
}
