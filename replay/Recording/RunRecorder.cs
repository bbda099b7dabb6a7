using Tailgate.Engine;
using Tailgate.Replay.RunFiles;
using GameEngine = Tailgate.Engine.Engine;

namespace Tailgate.Replay.Recording;

/// <summary>Writes each frame the engine ticks to a run file as it ends: its real time, the screen
/// size when it changed, the application's focus when it changed, the input the frame took and
/// what the host's overlay took before it.</summary>
public sealed class RunRecorder : IFrameRecorder, IDisposable
{
    private readonly GameEngine _engine;
    private readonly RunWriter _writer;
    private readonly List<InputEvent> _input = new(16);
    private readonly List<HostEvent> _host = new(4);
    private (int Width, int Height) _size;
    private float _seconds;
    private bool _sizeChanged;
    private bool? _focus;
    private string? _failure;

    /// <summary>Writes the header at once and hooks onto the engine's frames.</summary>
    public RunRecorder(GameEngine engine, RunHeader header, RunWriter writer)
    {
        _engine = engine;
        _writer = writer;
        _size = (header.Width, header.Height);
        writer.WriteHeader(header);
        engine.Recorder = this;
    }

    /// <summary>A recorder writing to the file <paramref name="path"/> names; null, with the reason,
    /// when the file cannot be made or something other than a run file stands there.</summary>
    public static (RunRecorder? Recorder, string? Failure) Start(GameEngine engine, RunHeader header, Func<string> path) =>
        Start(engine, header, () => RunWriter.Create(path()));

    /// <summary>A recorder writing through the writer <paramref name="open"/> makes; null, with the
    /// reason, when it cannot be made or the header cannot be written.</summary>
    public static (RunRecorder? Recorder, string? Failure) Start(GameEngine engine, RunHeader header, Func<RunWriter> open)
    {
        RunWriter writer;
        try
        {
            writer = open();
        }
        catch (Exception e) when (IsFileFailure(e))
        {
            return (null, e.Message);
        }
        try
        {
            return (new RunRecorder(engine, header, writer), null);
        }
        catch (Exception e) when (IsFileFailure(e))
        {
            CloseQuietly(writer);
            return (null, e.Message);
        }
    }

    public int Frames { get; private set; }

    /// <summary>The run file being written, when it is a file.</summary>
    public string? FilePath => _writer.FilePath;

    /// <summary>Overlay input of the coming frame; call before its tick.</summary>
    public void Host(HostEvent e) => _host.Add(e);

    public void BeginFrame(float realDeltaSeconds)
    {
        _seconds = realDeltaSeconds;
        (int, int) size = (_engine.Device.ScreenWidth, _engine.Device.ScreenHeight);
        _sizeChanged = size != _size;
        _size = size;
    }

    public void Input(InputEvent e) => _input.Add(e);

    public void Focus(bool focused) => _focus = focused;

    public void EndFrame()
    {
        try
        {
            if (_failure is null)
            {
                _writer.WriteFrame(_seconds, _sizeChanged ? _size : null, _input, _host, _focus);
            }
        }
        catch (Exception e) when (IsFileFailure(e))
        {
            Stop(e);
        }
        _input.Clear();
        _host.Clear();
        _focus = null;
        Frames++;
    }

    /// <summary>Closes the file with where the run stood.</summary>
    public void Finish(RunSummary end)
    {
        try
        {
            if (_failure is null)
            {
                _writer.WriteEnd(end);
                _writer.Flush();
            }
        }
        catch (Exception e) when (IsFileFailure(e))
        {
            Stop(e);
        }
    }

    /// <summary>Why the file stopped being written (a full disk, a lost drive), or null.</summary>
    public string? Failure => _failure;

    // A recording is a by-product of the run: when its file fails, at any moment up to and including
    // its close, the run goes on unrecorded, with one warning, and the program never stops for it.
    private void Stop(Exception e)
    {
        if (_failure is not null)
        {
            return;
        }
        _failure = e.Message;
        _engine.Log.Warning($"the run is no longer recorded: {e.Message}");
    }

    private static bool IsFileFailure(Exception e) =>
        e is IOException or UnauthorizedAccessException or NotSupportedException or ObjectDisposedException or ArgumentException;

    public void Dispose()
    {
        if (_engine.Recorder == this)
        {
            _engine.Recorder = null;
        }
        try
        {
            _writer.Dispose();
        }
        catch (Exception e) when (IsFileFailure(e))
        {
            Stop(e);
        }
    }

    private static void CloseQuietly(RunWriter writer)
    {
        try
        {
            writer.Dispose();
        }
        catch (Exception e) when (IsFileFailure(e))
        {
            // The header already failed; that failure is the one reported.
        }
    }
}
