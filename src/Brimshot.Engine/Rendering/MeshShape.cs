namespace Brimshot.Engine.Rendering;

/// <summary>
/// The solids a renderer shows. <see cref="Prism"/> is a convex outline (the renderer's profile, in x and y)
/// extruded 1 deep along z, centred on the origin: the shards of a broken pane.
/// </summary>
public enum MeshShape { Box, Sphere, Cylinder, Capsule, Cone, Lathe, Disc, Prism }
