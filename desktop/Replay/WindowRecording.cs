using Tailgate.Desktop.Input;
using Tailgate.Replay.Recording;
using Tailgate.Replay.RunFiles;
using Tailgate.Replay.Runs;
using GameEngine = Tailgate.Engine.Engine;

namespace Tailgate.Desktop.Replay;

/// <summary>Records the window's run: to the file asked for, else to the next of the kept runs.</summary>
internal sealed class WindowRecording : IDisposable
{
    private readonly RunRecorder _recorder;
    private readonly RunWatcher _watcher;

    private WindowRecording(GameEngine engine, RunRecorder recorder)
    {
        _recorder = recorder;
        _watcher = new RunWatcher(engine);
    }

    /// <summary>The recording, or why the file could not be opened.</summary>
    public static (WindowRecording? Recording, string? Failure) Start(GameEngine engine, CommandLine options, int seed, IReadOnlyDictionary<string, int> startPrefs)
    {
        RunHeader header = RunSetup.Header(engine, seed, options.Quality, options.Channel, options.HostSim, startPrefs);
        (RunRecorder? recorder, string? failure) = options.RecordPath is { } path
            ? RunRecorder.Start(engine, header, () => path)
            : RunRecorder.Start(engine, header, new RunHistory(RunHistory.DefaultFolder()).Start);
        return recorder is null ? (null, failure) : (new WindowRecording(engine, recorder), null);
    }

    /// <summary>The overlay, with what it takes recorded.</summary>
    public IInputOverlay Watch(IInputOverlay overlay) => new RecordingOverlay(overlay, _recorder);

    /// <summary>Closes the file with where the run stood.</summary>
    public void Finish() => _recorder.Finish(_watcher.Summary());

    public void Dispose() => _recorder.Dispose();
}
