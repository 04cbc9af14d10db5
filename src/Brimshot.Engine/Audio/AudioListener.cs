using Brimshot.Engine.Scenes;

namespace Brimshot.Engine.Audio;

/// <summary>Marks the object that hears the sound (one per app).</summary>
public sealed class AudioListener : Component;
