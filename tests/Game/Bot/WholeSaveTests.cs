/*
 * Drives one game through a win, the next load, a character selection, a loss and a retry, while a
 * recording storage keeps the snapshots written. The local Step function compares new snapshots
 * with the live store after each frame and collects differences, which are asserted empty at the
 * end. The closing checks then look inside each snapshot for keys that must change together.
 */
using Tailgate.Engine;
using Tailgate.Game.Menu;
using Tailgate.Game.Bot;
using Tailgate.Tests.Engine;
using Tailgate.Game.Run;

namespace Tailgate.Tests.Game.Bot;

/// <summary>The game's updates of the store reach the storage whole: every snapshot the writer
/// takes is the store as it stood at the end of a frame.</summary>
[Collection(GameStaticsCollection.Name)]
public sealed class WholeSaveTests
{
    private static readonly string[] Keys =
    [
        "cur_lvl_txt", "nxt_lvl_txt", "bestrec", "cur_rec", "third_slide", "frsply", "ch_indx",
        .. Enumerable.Range(1, 15).Select(n => "chk" + n), "snd", "msc", "vib",
    ];

    /// <summary>
    /// Expected in the very first snapshot already, so the menu's creation must not be saved half
    /// done.
    /// </summary>
    private static readonly string[] MenuCreationKeys = [.. Enumerable.Range(1, 15).Select(n => "chk" + n), "snd", "msc", "vib"];

    [Fact]
    public void AWinARetryACharacterSelectionAndMenuCreations_AppearWholeInEverySnapshot()
    {
        var storage = new RecordingPreferenceStorage();
        using var game = HeadlessGame.ForTheBot(1, storage);
        Preferences prefs = game.Host.Engine.Prefs;
        var mismatches = new List<string>();
        int seen = 0;
        void Step(int frames = 1)
        {
            for (int f = 0; f < frames; f++)
            {
                game.Host.Step();
                // Flushing after each frame keeps the store from moving on before the comparison.
                // A snapshot taken between two writes of that frame would lack the later one and
                // be listed as a mismatch.
                prefs.Flush();
                List<Dictionary<string, int>> snapshots = storage.Snapshots;
                for (; seen < snapshots.Count; seen++)
                {
                    mismatches.AddRange(Keys
                        .Where(k => snapshots[seen].GetValueOrDefault(k) != prefs.GetInt(k))
                        .Select(k => $"snapshot {seen}, frame {game.Host.Engine.Time.FrameCount}: {k}"));
                }
            }
        }
        FrameAction inFrame = FrameAction.On(game.Host.Engine);

        Step(42);
        game.Host.Tap(540f, 960f);
        Step(2);
        game.Host.Engine.CreateObject("Bot").AddComponent<SteeringBot>();
        for (int f = 0; f < 120 * 60 && !game.Run.LevelFinished && !game.RetryShown; f++)
        {
            Step();
        }
        Assert.True(game.Run.LevelFinished, $"lost with score {game.Run.Score_record}");
        int winScore = game.Run.Score_record;
        // Five seconds of frames let the game load the next level by itself, the second load.
        Step(5 * 60);
        Assert.Equal(2, game.Loads);

        inFrame.RunNext(() => Menu_Ui.menu_ui_alter!.droid());
        Step(2);
        inFrame.RunNext(() => game.Run.LoseRun(LossCauses.BurntOut));
        Step(2);
        inFrame.RunNext(() => Menu_Ui.menu_ui_alter!.Retry());
        Step(2);
        Assert.Equal(3, game.Loads);

        Assert.Empty(mismatches);
        List<Dictionary<string, int>> all = storage.Snapshots;
        Assert.All(all, s =>
        {
            Assert.All(MenuCreationKeys, k => Assert.True(s.ContainsKey(k), k));
            Assert.Equal(s["cur_lvl_txt"] + 1, s["nxt_lvl_txt"]);
            // Choosing the droid sets its index and its flag; a snapshot with only one of them
            // fails. Before the choice both sides are false, as a missing key reads as 0.
            Assert.Equal(s.GetValueOrDefault("ch_indx") == 2, s.GetValueOrDefault("chk1") == 1);
            // The win's level advance and its score bookkeeping land together.
            Assert.Equal(s["cur_lvl_txt"] == 2, s.GetValueOrDefault("bestrec") == winScore && s.GetValueOrDefault("cur_rec") == winScore);
        });
        Assert.Equal((2, 1, 2), (all[^1]["cur_lvl_txt"], all[^1]["chk1"], all[^1]["ch_indx"]));
    }
}
