namespace Brimshot.Game.Menus;

/// <summary>A debug button that opens the level panel (or, with <see cref="isCloseLevel"/>, closes it).</summary>
public sealed class LevelSelect : ButtonAssistant
{
    public bool isCloseLevel;
    public Brimshot.Engine.Scenes.SceneObject? level;

    protected override void Awake()
    {
        base.Awake();
        DebugLook.Apply(this);
    }

    public override void OnClick()
    {
        base.OnClick();
        level?.SetActive(!isCloseLevel);
    }
}
