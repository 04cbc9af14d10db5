/*
 * Turns paths found in JSON values into objects and resources; a context that merely checks may
 * return null for a reference.
 */
namespace Brimshot.Engine.Scenes.Templates;

internal interface ITemplateContext
{
    object? ResolveReference(string path, Type wanted);
    object? LoadResource(string path, Type type);
}
