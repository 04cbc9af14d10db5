using Brimshot.Engine.Physics;
using Brimshot.Engine.Scenes;
using Brimshot.Game.App;
using Brimshot.Game.Stages;

namespace Brimshot.Authoring.Solver;

/// <summary>
/// Notes whether a fired ball touches anything but a glass, so a plain lob can be told from a trick shot.
/// A fan's wind counts as a touch: a ball it drops into the glass was no plain lob.
/// </summary>
public sealed class ShotContacts : Component, ICollisionEnterHandler, ITriggerEnterHandler
{
    public bool Touched { get; private set; }

    public void OnCollisionEnter(Collision collision)
    {
        if (!collision.SceneObject.CompareTag(Define.TagName.BOWL)) Touched = true;
    }

    public void OnTriggerEnter(Collider other)
    {
        if (other.SceneObject.GetComponent<FanController>() is not null) Touched = true;
    }
}
