using System.Text.Json;
using Tailgate.Common;

namespace Tailgate.Engine;

/// <summary>Preferences in a JSON file of string keys and 32-bit integers. A save writes a temporary
/// file beside the real one (a symbolic link's target), flushes it to disk and renames it over the
/// old one, so the file is always whole. Only a regular file is ever read, set aside or replaced. A
/// damaged file is set aside as "&lt;name&gt;.corrupt-&lt;time&gt;" and the game starts empty. When
/// the file cannot be read or written, or something else stands at the path, the values stay in
/// memory only: <see cref="Saves"/> is false and <see cref="Notice"/> says why.</summary>
public sealed class FilePreferenceStorage(string path, EngineLog log) : IPreferenceStorage
{
    private string _target = path;

    public string Path { get; } = path;

    /// <summary>False once <see cref="Load"/> found that progress cannot be kept in the file.</summary>
    public bool Saves { get; private set; } = true;

    /// <summary>What the player should be told about the save after <see cref="Load"/>, or null.</summary>
    public string? Notice { get; private set; }

    /// <summary>$XDG_CONFIG_HOME/tailgate/prefs.json, else ~/.config/tailgate/prefs.json.</summary>
    public static string DefaultPath() =>
        System.IO.Path.Combine(UserFolders.Base("XDG_CONFIG_HOME", ".config"), "tailgate", "prefs.json");

    private const string CannotBeWritten = "cannot be written";

    private string Temporary => _target + ".tmp";

    public Dictionary<string, int> Load()
    {
        _target = FollowLinks(Path);
        switch (StoredFile.KindOf(_target, out string? unreachable))
        {
            case StoredFileKind.Regular:
                return Read();
            case StoredFileKind.Missing:
                return WhyUnwritable() is { } why ? KeepInMemory(CannotBeWritten, why, []) : Empty();
            case StoredFileKind.Other:
                return KeepInMemory("is not a regular file", null, []);
            default:
                return KeepInMemory("cannot be reached", unreachable, []);
        }
    }

    public void Save(IReadOnlyDictionary<string, int> values)
    {
        if (!Saves)
        {
            return;
        }
        CreateFolder();
        using (var stream = new FileStream(Temporary, FileMode.Create, FileAccess.Write, FileShare.None))
        {
            JsonSerializer.Serialize(stream, values, PreferencesJson.Default.IReadOnlyDictionaryStringInt32);
            stream.Flush(flushToDisk: true);
        }
        File.Move(Temporary, _target, overwrite: true);
    }

    private static Dictionary<string, int> Empty() => new(StringComparer.Ordinal);

    private static string FollowLinks(string path)
    {
        try
        {
            return File.ResolveLinkTarget(path, returnFinalTarget: true)?.FullName ?? path;
        }
        catch (IOException)
        {
            // Nothing there, or a loop of links: the path is looked at as it is.
            return path;
        }
    }

    private Dictionary<string, int> Read()
    {
        Dictionary<string, int>? values;
        try
        {
            using FileStream stream = File.OpenRead(_target);
            values = JsonSerializer.Deserialize(stream, PreferencesJson.Default.DictionaryStringInt32);
        }
        catch (JsonException e)
        {
            return SetAside(e.Message);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // A valid save may be behind the error: it is kept, not replaced by a fresh one.
            return KeepInMemory("cannot be read", e.Message, []);
        }
        if (values is null)
        {
            return SetAside("it holds no object");
        }
        var loaded = new Dictionary<string, int>(values, StringComparer.Ordinal);
        return WhyUnwritable() is { } why ? KeepInMemory(CannotBeWritten, why, loaded) : loaded;
    }

    private Dictionary<string, int> SetAside(string reason)
    {
        string aside = $"{_target}.corrupt-{DateTime.UtcNow:yyyyMMddTHHmmssfff}";
        try
        {
            File.Move(_target, aside, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return KeepInMemory("is damaged and could not be set aside", $"{reason}; {e.Message}", []);
        }
        if (WhyUnwritable() is { } why)
        {
            return KeepInMemory($"was damaged, is set aside as {aside} and {CannotBeWritten}", why, []);
        }
        log.Error($"preferences at {Path} are damaged ({reason}); moved to {aside}, starting empty");
        Notice = $"Damaged save set aside as {aside}; progress starts afresh";
        return Empty();
    }

    private Dictionary<string, int> KeepInMemory(string what, string? detail, Dictionary<string, int> values)
    {
        Saves = false;
        string because = detail is null ? "" : $" ({detail})";
        log.Error($"preferences at {Path} {what}{because}; progress is kept in memory and will not be saved");
        Notice = $"Progress will not be saved: {Path} {what}";
        return values;
    }

    private void CreateFolder()
    {
        string? folder = System.IO.Path.GetDirectoryName(_target);
        if (!string.IsNullOrEmpty(folder))
        {
            Directory.CreateDirectory(folder);
        }
    }

    /// <summary>Null when the temporary file can be made beside the target (its folder made first
    /// if need be), else why not.</summary>
    private string? WhyUnwritable()
    {
        try
        {
            CreateFolder();
            if (StoredFile.KindOf(Temporary, out _) is not (StoredFileKind.Missing or StoredFileKind.Regular))
            {
                return $"{Temporary} is not a regular file";
            }
            using (new FileStream(Temporary, FileMode.Create, FileAccess.Write, FileShare.None))
            {
            }
            File.Delete(Temporary);
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return e.Message;
        }
    }
}
