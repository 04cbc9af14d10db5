namespace Brimshot.Engine.Physics;

/// <summary>How two materials' values make the value of their contact. When the two differ, the later rule in this list wins.</summary>
public enum PhysicsCombine
{
    Average = 0,
    Minimum = 1,
    Multiply = 2,
    Maximum = 3,
}
