/*
 * Sets up an ad test in a fixed order: statics cleared, record files written, host made, Java side
 * installed, ad resources registered, and last the scene loaded, which creates the manager. Tests
 * then act through Manager, Post and Step, and read results from Calls, AdLog and the engine.
 * Dispose clears the same statics again, so one world has to be disposed before the next is made.
 */
using System.Text.Json.Nodes;
using OrvelAdManager;
using OrvelType;
using Tailgate.Engine;
using Tailgate.HostSim;

namespace Tailgate.Tests.Ads;

/// <summary>A headless engine with the ad layer: the given records written under a fresh resource
/// folder, a recording host activity, and the scene "Game" carrying the manager.</summary>
internal sealed class AdWorld : IDisposable
{
    private readonly string _root;

    public AdWorld(Channel channel, IEnumerable<OrvelShowAD>? placements = null, IEnumerable<AdData>? units = null,
        Action<AdManager>? configure = null, RuntimePlatform platform = RuntimePlatform.Android,
        SystemLanguage language = SystemLanguage.English, float frameSeconds = 0.25f, string? resourceRoot = null,
        bool simulatedHost = false, Action<Tailgate.Engine.Engine>? buildMore = null)
    {
        AdManager.ResetForTests();
        OrvelBridge.ResetForTests();
        // A folder name with a new GUID keeps worlds apart. If the caller passes a folder instead,
        // it is used as it stands: placements and units are ignored, and Dispose leaves it in
        // place.
        _root = resourceRoot ?? Path.Combine(Path.GetTempPath(), "tailgate-ads-" + Guid.NewGuid().ToString("N"));
        OwnsRoot = resourceRoot is null;
        if (OwnsRoot)
        {
            WriteRecords(channel, placements ?? [], units ?? []);
        }
        Host = new HeadlessHost(new HeadlessOptions
        {
            FrameSeconds = frameSeconds,
            Platform = platform,
            Language = language,
            ResourceRoot = _root,
        });
        // Just one of the two Java sides is installed. With the simulated host the recorder is not
        // connected, so Calls stays empty.
        if (simulatedHost)
        {
            Simulated = SimulatedAndroidHost.Install(Host.Engine);
        }
        else
        {
            Host.Engine.AddSystem(new JavaInterop(Java));
        }
        AdResources.Register(Host.Engine);
        // The builder runs at each load of "Game", not just the first, so configure and buildMore
        // run again when a test reloads the scene.
        Host.Engine.Scenes.Register("Game", e =>
        {
            AdManager m = AdManagerObject.Create(e, channel, isLog: true);
            // These are switched off before configure runs, so a test can turn either back on.
            m.isRefresh = false;
            m.orvelTools = false;
            configure?.Invoke(m);
            buildMore?.Invoke(e);
        });
        Host.Engine.Scenes.Load("Game");
    }

    private bool OwnsRoot { get; }

    public HeadlessHost Host { get; }

    public RecordingJava Java { get; } = new();

    /// <summary>The simulated Android host, when asked for in place of the recording one.</summary>
    public SimulatedAndroidHost? Simulated { get; }

    public Tailgate.Engine.Engine Engine => Host.Engine;

    /// <summary>
    /// Looked up at each use, because the instance is static and belongs to the manager, not to
    /// this world.
    /// </summary>
    public AdManager Manager => AdManager.Instance ?? throw new InvalidOperationException("no ad manager");

    public List<string> Calls => Java.Calls;

    /// <summary>The ad layer's log lines, without their prefix.</summary>
    public IEnumerable<string> AdLog => Host.Log.Captured
        .Where(e => e.Text.StartsWith(AdManager.LogPrefix, StringComparison.Ordinal))
        .Select(e => e.Text[AdManager.LogPrefix.Length..]);

    public void Step(int frames = 1) => Host.Step(frames);

    public void StepSeconds(float seconds) => Host.StepSeconds(seconds);

    /// <summary>A host callback, delivered at the start of the next frame.</summary>
    public void Post(string method, string type, int param) =>
        Engine.HostMessages.Post(OrvelBridge.ObjectName, method, $"{{\"type\":\"{type}\",\"param\":\"{param}\"}}");

    public static OrvelShowAD Placement(string key, ShowAdType kind, int param = 1, Action<OrvelShowAD>? set = null)
    {
        var p = new OrvelShowAD { key = key, showAdType = kind, param = param };
        // Runs last, so it can also override the key, kind and param given above.
        set?.Invoke(p);
        return p;
    }

    private void WriteRecords(Channel channel, IEnumerable<OrvelShowAD> placements, IEnumerable<AdData> units)
    {
        // One count runs through both loops: two placements and one unit become 000 and 001 under
        // Req and 002 under Init. The padding to three digits makes name order match the order
        // given.
        int n = 0;
        foreach (OrvelShowAD p in placements)
        {
            Write(Path.Combine("Ad", "Req", channel.ToString()), n++, p);
        }
        foreach (AdData u in units)
        {
            Write(Path.Combine("Ad", "Init", channel.ToString()), n++, u);
        }
    }

    private void Write(string folder, int index, object record)
    {
        string directory = Path.Combine(_root, folder);
        Directory.CreateDirectory(directory);
        // The metadata is chosen by the record's runtime type. Going by the declared type would
        // lose the fields of a derived record.
        var node = (JsonObject)System.Text.Json.JsonSerializer.SerializeToNode(record, AdRecordsJson.Default.GetTypeInfo(record.GetType())!)!;
        // Added by hand after serializing; an XMData record gets "$type":"XMData".
        node["$type"] = record.GetType().Name;
        File.WriteAllText(Path.Combine(directory, $"{index:D3}.json"), node.ToJsonString());
    }

    public void Dispose()
    {
        Host.Dispose();
        AdManager.ResetForTests();
        OrvelBridge.ResetForTests();
        // Write creates the folder, so a world without records may have none to delete.
        if (OwnsRoot && Directory.Exists(_root))
        {
            Directory.Delete(_root, recursive: true);
        }
    }
}
