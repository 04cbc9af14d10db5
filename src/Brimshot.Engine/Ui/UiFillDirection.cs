using System.Numerics;
using Brimshot.Engine.Scenes;
using Brimshot.Engine.Tweening;

namespace Brimshot.Engine.Ui;

public enum UiFillDirection { Horizontal, Vertical, Radial360 }
