namespace Brimshot.Engine.Rendering;

public enum MeshShape { Box, Sphere, Cylinder, Capsule, Cone, Lathe, Disc }
