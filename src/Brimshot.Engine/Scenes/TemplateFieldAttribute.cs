using System.Collections;
using System.Reflection;

namespace Brimshot.Engine.Scenes;

/// <summary>
/// Marks a non-public field as designed data: templates set it and clones copy it, like public fields.
/// Other non-public fields are run-time state and start at their defaults in a clone.
/// </summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class TemplateFieldAttribute : Attribute;
