namespace Tailgate.Engine;

/// <summary>Scenes by name. A scene is a build function that creates its objects and wires their
/// fields; creation (Awake, OnEnable) runs only once the whole scene exists, in build order.</summary>
public sealed class SceneManager(Engine engine)
{
    private readonly Dictionary<string, Action<Engine>> _builders = new(StringComparer.Ordinal);
    private readonly List<SceneObject> _built = [];
    private string? _pending;
    private bool _loading;

    /// <summary>Fires after a load's creation has run, before the new scene's first frame.</summary>
    public event Action<string, LoadSceneMode>? SceneLoaded;

    public string? ActiveScene { get; private set; }

    public void Register(string name, Action<Engine> build) => _builders[name] = build;

    /// <summary>Loads at the end of the current frame (at once when no frame is running).</summary>
    public void Load(string name)
    {
        if (!_builders.ContainsKey(name))
        {
            engine.Log.Error($"no scene named '{name}'");
            return;
        }
        _pending = name;
        if (!engine.InFrame && !_loading)
        {
            LoadPending();
        }
    }

    internal void NoteBuilt(SceneObject sceneObject) => _built.Add(sceneObject);

    internal void LoadPending()
    {
        if (_pending is not { } name)
        {
            return;
        }
        _pending = null;
        _loading = true;
        try
        {
            Replace(name);
        }
        finally
        {
            _loading = false;
        }
    }

    private void Replace(string name)
    {
        engine.BeforeSceneUnload();
        engine.Lifecycle.DestroySceneObjects();

        engine.Lifecycle.IsBuildingScene = true;
        try
        {
            _builders[name](engine);
        }
        finally
        {
            engine.Lifecycle.IsBuildingScene = false;
        }
        ActiveScene = name;
        foreach (SceneObject o in _built)
        {
            o.IsRegistered = true;
        }
        foreach (SceneObject o in _built)
        {
            if (!o.IsDestroyed && o.ActiveInHierarchy)
            {
                engine.Lifecycle.CreateComponentsOf(o);
            }
        }
        _built.Clear();
        SceneLoaded?.Invoke(name, LoadSceneMode.Single);
        // Destruction asked during the load takes effect before the first frame.
        engine.Lifecycle.RunDestructions();
    }
}
