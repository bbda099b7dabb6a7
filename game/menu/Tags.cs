namespace Tailgate.Game.Menu;

/// <summary>The tags that the scene's content gives its objects and the game's components look for.</summary>
public static class Tags
{
    /// <summary>The head ball.</summary>
    public const string Player = "Player";

    /// <summary>A path segment.</summary>
    public const string Touch = "Touch";

    public const string Obstacle = "Obstacle";

    /// <summary>A gate's wall.</summary>
    public const string Collector = "Collector";

    /// <summary>A loose ball on the track.</summary>
    public const string LooseBall = "tail";

    /// <summary>A ball of the head's tail.</summary>
    public const string FollowBall = "FollowBall";

    /// <summary>A praise marker over the track.</summary>
    public const string PraiseMarker = "emojii";

    /// <summary>The watch-ad offer on the retry screen.</summary>
    public const string WatchAdOffer = "ADS";

    /// <summary>A frame of the character panel, the back control included.</summary>
    public const string Frame = "frame";

    /// <summary>A character's lock image.</summary>
    public const string Lock = "lock";

    /// <summary>A character's check mark.</summary>
    public const string Check = "chk_charactor";
}
