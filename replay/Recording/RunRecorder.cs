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
    /// when the file cannot be made.</summary>
    public static (RunRecorder? Recorder, string? Failure) Start(GameEngine engine, RunHeader header, Func<string> path)
    {
        try
        {
            return (new RunRecorder(engine, header, RunWriter.Create(path())), null);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return (null, e.Message);
        }
    }

    public int Frames { get; private set; }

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
        catch (IOException e)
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
        catch (IOException e)
        {
            Stop(e);
        }
    }

    /// <summary>Why the file stopped being written (a full disk, a lost drive), or null.</summary>
    public string? Failure => _failure;

    // A recording is a by-product of the run: when its file fails, the run goes on unrecorded.
    private void Stop(IOException e)
    {
        _failure = e.Message;
        _engine.Log.Warning($"the run is no longer recorded: {e.Message}");
    }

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
        catch (IOException e) when (_failure is null)
        {
            Stop(e);
        }
    }
}
