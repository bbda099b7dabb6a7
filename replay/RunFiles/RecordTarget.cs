using System.Text.Json;
using Tailgate.Engine;

namespace Tailgate.Replay.RunFiles;

/// <summary>Whether a path may be recorded to. Recording replaces the file, so only a missing or
/// empty file, or a run file, may stand there; anything else is refused before it is touched.</summary>
public static class RecordTarget
{
    // Enough for the version line, which a run file opens with.
    private const int FirstLineBytes = 64;

    /// <summary>Why <paramref name="recordPath"/> cannot take a run, or null when it can.
    /// <paramref name="prefsPath"/> is the save the run plays from, which a recording must never replace.</summary>
    public static Refusal? Check(string recordPath, string? prefsPath)
    {
        if (prefsPath is not null && SameFile(recordPath, prefsPath))
        {
            return new Refusal(ExitCodes.Usage, "it is the preferences file, which a recording would replace");
        }
        switch (StoredFile.KindOf(recordPath, out string? reason))
        {
            case StoredFileKind.Missing:
                return null;
            case StoredFileKind.Other:
                return new Refusal(ExitCodes.CannotOpen, "not a regular file");
            case StoredFileKind.Unreachable:
                return new Refusal(ExitCodes.CannotOpen, $"cannot be reached ({reason})");
        }
        try
        {
            return HoldsRunOrNothing(recordPath) ? null
                : new Refusal(ExitCodes.Usage, "it holds something other than a run file, which a recording would replace");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return new Refusal(ExitCodes.CannotOpen, $"cannot be read ({e.Message})");
        }
    }

    private static bool HoldsRunOrNothing(string path)
    {
        using FileStream file = new(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite, bufferSize: 0);
        Span<byte> start = stackalloc byte[FirstLineBytes];
        int length = file.ReadAtLeast(start, start.Length, throwOnEndOfStream: false);
        if (length == 0)
        {
            return true;
        }
        int newline = start[..length].IndexOf((byte)'\n');
        return newline >= 0 && IsVersionLine(start[..newline]);
    }

    private static bool IsVersionLine(ReadOnlySpan<byte> line)
    {
        var json = new Utf8JsonReader(line);
        try
        {
            return json.Read() && json.TokenType == JsonTokenType.StartObject
                && json.Read() && json.TokenType == JsonTokenType.PropertyName && json.ValueTextEquals(RunFormat.FormatKey)
                && json.Read() && json.TokenType == JsonTokenType.Number
                && json.Read() && json.TokenType == JsonTokenType.EndObject;
        }
        catch (JsonException)
        {
            return false;
        }
    }

    // Links followed, in the folders too, so that a link to the save is the save.
    private static bool SameFile(string a, string b) => string.Equals(Resolved(a), Resolved(b), StringComparison.Ordinal);

    private static string Resolved(string path)
    {
        string full = Path.GetFullPath(path);
        string? folder = Path.GetDirectoryName(full);
        if (folder is null)
        {
            return full;
        }
        string here = Path.Combine(Resolved(folder), Path.GetFileName(full));
        try
        {
            return File.ResolveLinkTarget(here, returnFinalTarget: true)?.FullName ?? here;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return here;
        }
    }
}
