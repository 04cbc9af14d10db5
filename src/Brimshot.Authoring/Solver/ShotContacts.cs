using Brimshot.Engine.Physics;
using Brimshot.Engine.Scenes;
using Brimshot.Game.App;

namespace Brimshot.Authoring.Solver;

/// <summary>Notes whether a fired ball touches anything but a glass, so a plain lob can be told from a trick shot.</summary>
public sealed class ShotContacts : Component, ICollisionEnterHandler
{
    public bool Touched { get; private set; }

    public void OnCollisionEnter(Collision collision)
    {
        if (!collision.SceneObject.CompareTag(Define.TagName.BOWL)) Touched = true;
    }
}
