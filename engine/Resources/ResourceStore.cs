using System.Text.Json;
using System.Text.Json.Serialization.Metadata;

namespace Tailgate.Engine;

/// <summary>Named templates, built on first use, and data records stored as JSON files under a
/// root folder. Each file names its record type in a "$type" member; only registered types are
/// made, so a file cannot ask for an arbitrary type.</summary>
public sealed class ResourceStore(Engine engine, string? root)
{
    private readonly Dictionary<string, Func<Engine, SceneObject>> _templateBuilders = new(StringComparer.Ordinal);
    private readonly Dictionary<string, SceneObject> _templates = new(StringComparer.Ordinal);
    private readonly Dictionary<string, JsonTypeInfo> _recordTypes = new(StringComparer.Ordinal);

    public string? Root => root;

    /// <summary>Registers a template by name; <paramref name="build"/> makes it with
    /// <see cref="Engine.CreateTemplate"/> the first time it is loaded.</summary>
    public void RegisterTemplate(string name, Func<Engine, SceneObject> build) => _templateBuilders[name] = build;

    /// <summary>The named template, or null (logged) when there is none.</summary>
    public SceneObject? LoadTemplate(string name)
    {
        if (_templates.TryGetValue(name, out SceneObject? cached))
        {
            return cached;
        }
        if (!_templateBuilders.TryGetValue(name, out Func<Engine, SceneObject>? build))
        {
            engine.Log.Error($"no resource template named '{name}'");
            return null;
        }
        SceneObject template = build(engine);
        _templates[name] = template;
        return template;
    }

    /// <summary>Lets files name <typeparamref name="T"/> by its class name; they are read through
    /// <paramref name="type"/>, generated as <see cref="JsonRecords"/> describes.</summary>
    public void RegisterRecordType<T>(JsonTypeInfo<T> type) where T : class => _recordTypes[typeof(T).Name] = type;

    /// <summary>Every record of type T (or a subclass) in the JSON files under the folder and its
    /// subfolders, ordered by file path (ordinal). A missing folder gives an empty list; a file that
    /// does not parse or names an unknown type is logged and skipped.</summary>
    public List<T> LoadAll<T>(string folder) where T : class
    {
        var records = new List<T>();
        if (root is null)
        {
            return records;
        }
        string directory = Path.Combine(root, folder);
        if (!Directory.Exists(directory))
        {
            return records;
        }
        string[] files = Directory.GetFiles(directory, "*.json", SearchOption.AllDirectories);
        Array.Sort(files, StringComparer.Ordinal);
        foreach (string file in files)
        {
            if (Read(file) is T record)
            {
                records.Add(record);
            }
        }
        return records;
    }

    private object? Read(string file)
    {
        try
        {
            using JsonDocument document = JsonDocument.Parse(File.ReadAllText(file));
            if (document.RootElement.ValueKind != JsonValueKind.Object
                || !document.RootElement.TryGetProperty("$type", out JsonElement typeName)
                || typeName.ValueKind != JsonValueKind.String)
            {
                engine.Log.Error($"resource {file}: no \"$type\" member");
                return null;
            }
            if (!_recordTypes.TryGetValue(typeName.GetString()!, out JsonTypeInfo? type))
            {
                engine.Log.Error($"resource {file}: unknown record type '{typeName.GetString()}'");
                return null;
            }
            return document.RootElement.Deserialize(type);
        }
        catch (Exception e) when (e is JsonException or IOException or NotSupportedException)
        {
            engine.Log.Error($"resource {file} skipped: {e.Message}");
            return null;
        }
    }
}
