namespace Tailgate.Session.Window;

/// <summary>Where and when the window's keys touch the game: Space always, the steering keys during
/// a run when the ball is not already heading their way. Each is one touch at <see cref="Point"/>,
/// which lies on tap-to-play on the menu, under no control during a run and on no button of a card,
/// wherever the pointer is.</summary>
public static class KeyTouches
{
    /// <summary>The point, as fractions of the game area: its centre, below the menu's score texts
    /// and above the loss card's buttons.</summary>
    private const float AcrossFraction = 0.5f;
    private const float DownFraction = 0.5f;

    private const int HeadingRight = 1;
    private const int HeadingLeft = 2;

    /// <summary>The touch point in window pixels for a game area of the given size.</summary>
    public static (float X, float Y) Point(int gameWidth, int height) => (gameWidth * AcrossFraction, height * DownFraction);

    /// <summary>True when <paramref name="key"/> sends a touch: during a run, towards the side the ball
    /// is not heading for (<paramref name="heading"/> as the session reads it: 0 none yet, 1, 2).</summary>
    public static bool Steers(SteeringKey key, int heading, bool runInProgress) => runInProgress && key switch
    {
        SteeringKey.Right => heading != HeadingRight,
        _ => heading == HeadingRight,
    };
}
