namespace Tailgate.Game.Menu;

/// <summary>The stored keys. Their letters, case included, are the format of the saved data:
/// renaming one loses the players' progress.</summary>
public static class PrefKeys
{
    public const string CurrentLevel = "cur_lvl_txt";
    public const string NextLevel = "nxt_lvl_txt";
    public const string BestRecord = "bestrec";
    public const string CurrentRecord = "cur_rec";
    public const string TutorialDone = "third_slide";
    public const string FirstPlay = "frsply";
    public const string CharacterIndex = "ch_indx";
    public const string Sound = "snd";
    public const string Music = "msc";
    public const string Vibration = "vib";

    /// <summary>"chk1" to "chk15": character N of the unlock order has been selected at least once.</summary>
    public static string CharacterFlag(int n) => CharacterFlags[n - 1];

    public const int CharacterFlagCount = 15;

    private static readonly string[] CharacterFlags =
        [.. Enumerable.Range(1, CharacterFlagCount).Select(n => "chk" + n)];
}
