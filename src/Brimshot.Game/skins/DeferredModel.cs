using Brimshot.Engine.Diagnostics;
using Brimshot.Engine.Resources;
using Brimshot.Engine.Scenes;
using Brimshot.Engine.Scenes.Templates;
using Brimshot.Game.App;

namespace Brimshot.Game.Skins;

/// <summary>
/// A skin model made from its template the first time it is shown. The skin screen holds some forty
/// models (a glass per cell, every preview) and most runs never open it, so none is built before then.
/// </summary>
public sealed class DeferredModel : Component
{
    public string TemplatePath = "";

    /// <summary>What to do to the model once made (its scale, a spin).</summary>
    public Action<SceneObject>? Prepare;

    private bool _tried;

    /// <summary>The model, once made.</summary>
    public SceneObject? Model { get; private set; }

    protected override void OnEnable() => Build();

    /// <summary>Makes the model now if it is not made yet; null when its template is missing.</summary>
    public SceneObject? Build()
    {
        if (_tried) return Model;
        _tried = true;
        if (GameResources.Load<TemplateAsset>(TemplatePath) is not { } template)
        {
            Log.Warning($"skin model '{TemplatePath}' is missing; its place stays empty");
            return null;
        }
        Model = template.Instantiate(Runtime, Transform);
        Model.SetLayerInChildren(Define.LayerNo.UI3_D);
        Prepare?.Invoke(Model);
        return Model;
    }
}
