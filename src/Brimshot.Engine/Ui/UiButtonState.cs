/*
 * UiButton picks its target's colour and sprite by these; Normal is the fallback.
 */
using Brimshot.Engine.Scenes;

namespace Brimshot.Engine.Ui;

public enum UiButtonState { Normal, Hover, Pressed, Disabled }
