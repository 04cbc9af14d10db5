using Brimshot.Engine.Scenes;
using Brimshot.Engine.Ui;

namespace Brimshot.Engine.Tweening;

/// <summary>Something with an opacity that is neither a widget nor a canvas group (a mesh with a fade material).</summary>
public interface IFadable
{
    float Alpha { get; set; }
}
