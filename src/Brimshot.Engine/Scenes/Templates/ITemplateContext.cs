using System.Collections;
using System.Globalization;
using System.Numerics;
using System.Reflection;
using System.Text.Json;

namespace Brimshot.Engine.Scenes.Templates;

internal interface ITemplateContext
{
    object? ResolveReference(string path, Type wanted);
    object? LoadResource(string path, Type type);
}
