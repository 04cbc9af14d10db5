using System.Numerics;
using Brimshot.Engine.Scenes;

namespace Brimshot.Engine.Physics;

public interface ICollisionEnterHandler
{
    void OnCollisionEnter(Collision collision);
}
