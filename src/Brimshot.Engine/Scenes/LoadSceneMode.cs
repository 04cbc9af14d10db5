/*
 * Tells a scene load whether to replace the loaded scenes or add to them.
 */
namespace Brimshot.Engine.Scenes;

public enum LoadSceneMode { Single, Additive }
