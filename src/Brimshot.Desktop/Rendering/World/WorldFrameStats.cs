namespace Brimshot.Desktop.Rendering.World;

/// <summary>What the last frame of the world pass did, for tests and measurements.</summary>
internal readonly record struct WorldFrameStats(
    int Cameras, int Opaque, int Transparent, int ShadowCasters, bool ShadowMapDrawn, int Effects, int DrawCalls, double CpuMilliseconds);
