using System.Numerics;
using Brimshot.Engine.Physics;
using Brimshot.Engine.Rendering;
using Brimshot.Engine.Resources;
using Brimshot.Engine.Scenes;
using Brimshot.Engine.Scenes.Templates;
using Brimshot.Engine.Storage;
using Brimshot.Game.App;
using Brimshot.Game.Roulette;
using Brimshot.Game.Session;
using Brimshot.Game.Shooting;

namespace Brimshot.Game.Stages.Solver;

/// <summary>Notes whether a fired ball touches anything but a glass, so a plain lob can be told from a trick shot.</summary>
public sealed class ShotContacts : Component, ICollisionEnterHandler
{
    public bool Touched { get; private set; }

    public void OnCollisionEnter(Collision collision)
    {
        if (!collision.SceneObject.CompareTag(Define.TagName.BOWL)) Touched = true;
    }
}
