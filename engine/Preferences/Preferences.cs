using Tailgate.Common;

namespace Tailgate.Engine;

/// <summary>Integer preferences: reads are in-memory lookups (absent reads 0); a write is visible at
/// once and reaches the storage from a background writer that coalesces bursts of writes, so no
/// read or write blocks the frame. <see cref="Flush"/> waits for the storage to catch up.</summary>
public sealed class Preferences : IDisposable
{
    private readonly IPreferenceStorage _storage;
    private readonly EngineLog _log;
    private readonly Dictionary<string, int> _values;
    private readonly Lock _gate = new();
    private readonly AutoResetEvent _wake = new(false);
    private readonly ManualResetEventSlim _idle = new(true);
    private Thread? _writer;
    private bool _dirty;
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
        lock (_gate)
        {
            _values[key] = value;
            _dirty = true;
            _idle.Reset();
        }
        EnsureWriter();
        _wake.Set();
    }

    /// <summary>Blocks until every write so far is in the storage; after <see cref="Dispose"/>, which
    /// flushed already, it returns at once.</summary>
    public void Flush()
    {
        if (!_disposed)
        {
            _idle.Wait();
        }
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
            Dictionary<string, int> snapshot;
            lock (_gate)
            {
                if (!_dirty)
                {
                    continue;
                }
                snapshot = new Dictionary<string, int>(_values, StringComparer.Ordinal);
                _dirty = false;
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
                if (!_dirty)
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
