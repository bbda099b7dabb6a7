namespace Tailgate.Desktop.Replay;

/// <summary>How much a replay's window is shrunk: the recorded size is the file's wish, the screen
/// the user has is the limit. Only the window shrinks; the game keeps its recorded screen.</summary>
internal readonly record struct ReplayScale(float Factor)
{
    public static ReplayScale Fitting(int width, int height, (int Width, int Height)? screen) =>
        new(screen is { } s ? MathF.Min(1f, MathF.Min((float)s.Width / width, (float)s.Height / height)) : 1f);

    public bool Shrinks => Factor < 1f;

    /// <summary>The window's side for a picture's side.</summary>
    public int Shown(int side) => Math.Max(1, (int)MathF.Round(side * Factor));
}
