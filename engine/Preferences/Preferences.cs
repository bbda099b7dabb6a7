using Tailgate.Common;

namespace Tailgate.Engine;

/// <summary>Integer preferences: reads are in-memory lookups (absent reads 0); a write is visible at
/// once. The storage receives the values as they stand at the end of a frame (or at
/// <see cref="Flush"/>), never in the middle of one, so an update made of several writes reaches it
/// whole. A background writer coalesces bursts, so no read or write blocks the frame. Reads and
/// writes belong to the frame's thread.</summary>
public sealed class Preferences : IDisposable
{
    private readonly IPreferenceStorage _storage;
    private readonly EngineLog _log;
    private readonly Dictionary<string, int> _values;
    private readonly Lock _gate = new();
    private readonly AutoResetEvent _wake = new(false);
    private readonly ManualResetEventSlim _idle = new(true);
    private Thread? _writer;
    private bool _changed;
    private Dictionary<string, int>? _committed;
    private bool _disposed;

    public Preferences(IPreferenceStorage storage, EngineLog log)
    {
        _storage = storage;
        _log = log;
        _values = new Dictionary<string, int>(storage.Load(), StringComparer.Ordinal);
    }

    public int GetInt(string key) => _values.TryGetValue(key, out int value) ? value : 0;

    public void SetInt(string key, int value)
    {
        // Game code rewrites values as they are (every menu, every start): only a change is worth a save.
        if (_values.TryGetValue(key, out int held) && held == value)
        {
            return;
        }
        _values[key] = value;
        _changed = true;
    }

    /// <summary>Hands the values written since the last commit to the writer. The engine calls it at
    /// the end of every frame.</summary>
    internal void CommitFrame()
    {
        if (!_changed || _disposed)
        {
            return;
        }
        _changed = false;
        var snapshot = new Dictionary<string, int>(_values, StringComparer.Ordinal);
        lock (_gate)
        {
            _committed = snapshot;
            _idle.Reset();
        }
        EnsureWriter();
        _wake.Set();
    }

    /// <summary>Commits what was written and blocks until it is in the storage; call it between
    /// frames. After <see cref="Dispose"/>, which flushed already, it returns at once.</summary>
    public void Flush()
    {
        if (_disposed)
        {
            return;
        }
        CommitFrame();
        _idle.Wait();
    }

    public void Dispose()
    {
        if (_disposed)
        {
            return;
        }
        Flush();
        _disposed = true;
        _wake.Set();
        _writer?.Join();
        _wake.Dispose();
        _idle.Dispose();
    }

    private void EnsureWriter()
    {
        if (_writer is not null)
        {
            return;
        }
        _writer = new Thread(WriteLoop) { IsBackground = true, Name = "preferences writer" };
        _writer.Start();
    }

    private void WriteLoop()
    {
        while (true)
        {
            _wake.WaitOne();
            if (_disposed)
            {
                return;
            }
            Dictionary<string, int>? snapshot;
            lock (_gate)
            {
                snapshot = _committed;
                _committed = null;
            }
            if (snapshot is null)
            {
                continue;
            }
            try
            {
                _storage.Save(snapshot);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                _log.Error($"preferences not saved: {e.Message}");
            }
            lock (_gate)
            {
                if (_committed is null)
                {
                    _idle.Set();
                }
                else
                {
                    _wake.Set();
                }
            }
        }
    }
}
