using Brimshot.Engine.Scenes;
using Brimshot.Engine.Ui;

namespace Brimshot.Engine.Tweening;

/// <summary>Something with a 0–1 fill (a filled sprite, a bar) that <see cref="TweenFill"/> can drive.</summary>
public interface IFillable
{
    float FillAmount { get; set; }
}
