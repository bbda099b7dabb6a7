using System.Text.Json;
using Tailgate.Common;

namespace Tailgate.Engine;

/// <summary>Preferences in a JSON file of string keys and 32-bit integers. A save writes a temporary
/// file, flushes it to disk and renames it over the old one, so the file is always whole. A file that
/// cannot be read is set aside as "&lt;name&gt;.corrupt-&lt;time&gt;" and the game starts empty.</summary>
public sealed class FilePreferenceStorage(string path, EngineLog log) : IPreferenceStorage
{
    public string Path { get; } = path;

    /// <summary>$XDG_CONFIG_HOME/tailgate/prefs.json, else ~/.config/tailgate/prefs.json.</summary>
    public static string DefaultPath()
    {
        string? config = Environment.GetEnvironmentVariable("XDG_CONFIG_HOME");
        if (string.IsNullOrEmpty(config))
        {
            config = System.IO.Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".config");
        }
        return System.IO.Path.Combine(config, "tailgate", "prefs.json");
    }

    public Dictionary<string, int> Load()
    {
        if (!File.Exists(Path))
        {
            return new Dictionary<string, int>(StringComparer.Ordinal);
        }
        try
        {
            using FileStream stream = File.OpenRead(Path);
            Dictionary<string, int>? values = JsonSerializer.Deserialize<Dictionary<string, int>>(stream);
            return values is null
                ? SetAside("it holds no object")
                : new Dictionary<string, int>(values, StringComparer.Ordinal);
        }
        catch (JsonException e)
        {
            return SetAside(e.Message);
        }
        catch (IOException e)
        {
            return SetAside(e.Message);
        }
        catch (UnauthorizedAccessException e)
        {
            log.Error($"preferences at {Path} cannot be read ({e.Message}); starting empty");
            return new Dictionary<string, int>(StringComparer.Ordinal);
        }
    }

    public void Save(IReadOnlyDictionary<string, int> values)
    {
        string? folder = System.IO.Path.GetDirectoryName(Path);
        if (!string.IsNullOrEmpty(folder))
        {
            Directory.CreateDirectory(folder);
        }
        string temporary = Path + ".tmp";
        using (var stream = new FileStream(temporary, FileMode.Create, FileAccess.Write, FileShare.None))
        {
            JsonSerializer.Serialize(stream, values, SerializerOptions);
            stream.Flush(flushToDisk: true);
        }
        File.Move(temporary, Path, overwrite: true);
    }

    private static readonly JsonSerializerOptions SerializerOptions = new() { WriteIndented = true };

    private Dictionary<string, int> SetAside(string reason)
    {
        string aside = $"{Path}.corrupt-{DateTime.UtcNow:yyyyMMddTHHmmssfff}";
        try
        {
            File.Move(Path, aside, overwrite: true);
            log.Error($"preferences at {Path} are damaged ({reason}); moved to {aside}, starting empty");
        }
        catch (IOException e)
        {
            log.Error($"preferences at {Path} are damaged ({reason}) and could not be moved aside ({e.Message}); starting empty");
        }
        return new Dictionary<string, int>(StringComparer.Ordinal);
    }
}
