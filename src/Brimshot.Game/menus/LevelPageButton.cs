using Brimshot.Engine.Scenes;

namespace Brimshot.Game.Menus;

/// <summary>Turns the level panel's pages, one way or the other; the first and last pages stay where they are.</summary>
public sealed class LevelPageButton : ButtonAssistant
{
    public List<SceneObject> Pages = new();
    public int Step = 1;

    public override void OnClick()
    {
        base.OnClick();
        var shown = Pages.FindIndex(p => p.ActiveSelf);
        var next = Math.Clamp(shown + Step, 0, Pages.Count - 1);
        if (shown < 0 || next == shown) return;
        Pages[shown].SetActive(false);
        Pages[next].SetActive(true);
    }
}
