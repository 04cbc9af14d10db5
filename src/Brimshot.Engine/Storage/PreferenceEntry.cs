/*
 * Carries one stored preference, where Kind decides which of the three value fields Value returns.
 */
namespace Brimshot.Engine.Storage;

public readonly record struct PreferenceEntry(string Key, PreferenceKind Kind, int IntValue, float FloatValue, string TextValue)
{
    public object Value => Kind switch
    {
        PreferenceKind.Int => IntValue,
        PreferenceKind.Float => FloatValue,
        _ => TextValue,
    };
}
