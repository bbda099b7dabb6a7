namespace Tailgate.Common;

/// <summary>Durable home of the integer preferences. <see cref="Save"/> may block and is never
/// called on the frame's thread.</summary>
public interface IPreferenceStorage
{
    /// <summary>The stored values; an empty map when nothing is stored or the store was unreadable.</summary>
    Dictionary<string, int> Load();

    void Save(IReadOnlyDictionary<string, int> values);
}
