namespace Tailgate.Engine;

/// <summary>The user's base folders as the XDG rules give them: a variable that is unset, empty or
/// relative is ignored, and the folder under the home one stands instead.</summary>
public static class UserFolders
{
    /// <summary>The folder <paramref name="variable"/> names, else <paramref name="homeFallback"/> under the home folder.</summary>
    public static string Base(string variable, string homeFallback)
    {
        string? value = Environment.GetEnvironmentVariable(variable);
        return !string.IsNullOrEmpty(value) && Path.IsPathFullyQualified(value)
            ? value
            : Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), homeFallback);
    }

    /// <summary>The game's state folder, for kept runs, logs and crash files: <c>$XDG_STATE_HOME/tailgate</c>,
    /// else <c>~/.local/state/tailgate</c>.</summary>
    public static string State() => Path.Combine(Base("XDG_STATE_HOME", Path.Combine(".local", "state")), "tailgate");
}
