using System.Collections;
using System.Globalization;
using System.Numerics;
using System.Reflection;
using System.Text.Json;

namespace Brimshot.Engine.Scenes.Templates;

/// <summary>A field or settable property that a template may set.</summary>
internal sealed record TemplateMember(string Name, Type ValueType, Action<object, object?> Set);
