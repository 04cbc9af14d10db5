using BenchmarkDotNet.Attributes;
using Brimshot.Engine.Scenes;

namespace Brimshot.Bench;

/// <summary>A component that does almost nothing each frame, to measure the cost of dispatch itself.</summary>
public sealed class IdleSpinner : Component
{
    public float Angle;
    protected override void Update() => Angle += Time.DeltaTime;
}
