namespace OrvelAdManager;

/// <summary>Seconds per placement key, kept in insertion order so that a pass can visit the entries
/// by position while requests made during the pass add or remove some. Allocates only when a key
/// is added.</summary>
public sealed class KeyTimers
{
    private readonly List<string> _keys = [];
    private readonly List<float> _seconds = [];

    public int Count => _keys.Count;

    public string KeyAt(int index) => _keys[index];

    public float SecondsAt(int index) => _seconds[index];

    public bool Contains(string key) => IndexOf(key) >= 0;

    public bool TryGet(string key, out float seconds)
    {
        int i = IndexOf(key);
        seconds = i >= 0 ? _seconds[i] : 0f;
        return i >= 0;
    }

    internal void SetAt(int index, float seconds) => _seconds[index] = seconds;

    internal void Set(string key, float seconds)
    {
        int i = IndexOf(key);
        if (i >= 0)
        {
            _seconds[i] = seconds;
            return;
        }
        _keys.Add(key);
        _seconds.Add(seconds);
    }

    internal bool Remove(string key)
    {
        int i = IndexOf(key);
        if (i < 0)
        {
            return false;
        }
        _keys.RemoveAt(i);
        _seconds.RemoveAt(i);
        return true;
    }

    private int IndexOf(string key)
    {
        for (int i = 0; i < _keys.Count; i++)
        {
            if (string.Equals(_keys[i], key, StringComparison.Ordinal))
            {
                return i;
            }
        }
        return -1;
    }
}
