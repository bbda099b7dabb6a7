/*
 * Plays whole runs of the game on a headless host, steered by the bot from fixed seeds, and checks
 * how they end and what they leave in the store. A test builds a game over chosen preferences,
 * starts it and steps frames until the level is finished, the retry screen shows or a frame budget
 * is spent. It then reads the run's fields, the stored preferences and the number of scene loads.
 * The layout and the menu are reached through static fields, which hold whatever the latest loaded
 * game put there.
 */
using Tailgate.Engine;
using Tailgate.Game.Bot;
using Tailgate.Game.Menu;

namespace Tailgate.Tests.Game.Bot;

/// <summary>
/// The game keeps its live objects in statics, so these tests must not run beside others that load
/// it; xUnit runs the tests of one collection one after another.
/// </summary>
[Collection(GameStaticsCollection.Name)]
public sealed class BotPlaythroughTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each test case, so no two cases share a save folder.
    /// </summary>
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "tailgate-bot-" + Guid.NewGuid().ToString("N"));

    public BotPlaythroughTests() => Directory.CreateDirectory(_folder);

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    /// <summary>
    /// Two calls give separate storages over one path, so a second game knows only what the first
    /// one got onto the disk.
    /// </summary>
    private FilePreferenceStorage SaveFile() => new(Path.Combine(_folder, "prefs.json"), new EngineLog(capture: true));

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void Bot_WinsTheTutorialLevel(int seed)
    {
        using var game = HeadlessGame.ForTheBot(seed);
        game.Start();
        game.PlayUntilTheEnd(120f);
        Assert.True(game.Run.LevelFinished, $"lost with score {game.Run.Score_record}");
        Assert.Equal(4, PathMakerDll.pathmaker.pathmaker_alter!._path.Count);
        Assert.Equal(2, game.Host.Engine.Prefs.GetInt(PrefKeys.CurrentLevel));
    }

    [Fact]
    public void Bot_WinsALevelTenLayout_WithAPayout()
    {
        // A recorded seed whose layout the bot gets through with a collector paid out on the way.
        using var game = HeadlessGame.ForTheBot(1, null, (PrefKeys.TutorialDone, 1), (PrefKeys.FirstPlay, 1), (PrefKeys.CurrentLevel, 10), (PrefKeys.BestRecord, 40));
        game.Start();
        int payouts = 0;
        bool gateWasOpening = false;
        // The budget is 9000 frames, 150 s at 60 frames a second. Leaving the loop proves nothing
        // by itself: a loss or a spent budget is caught by the LevelFinished check below.
        for (int i = 0; i < 60 * 150 && !game.Run.LevelFinished && !game.RetryShown; i++)
        {
            game.Host.Step();
            bool opening = game.Run.OpenTGate;
            // Counts openings, not open frames: closed, open, open, closed, open gives 2. An
            // opening first seen in the frame that finishes the level is left out, so the final
            // gate cannot pass for a payout.
            payouts += opening && !gateWasOpening && !game.Run.LevelFinished ? 1 : 0;
            gateWasOpening = opening;
        }
        Assert.True(game.Run.LevelFinished, $"lost with score {game.Run.Score_record}");
        Assert.True(payouts >= 1);
        Assert.Equal(11, game.Host.Engine.Prefs.GetInt(PrefKeys.CurrentLevel));
    }

    [Fact]
    public void AcrossRestarts_TutorialWon_NextLevelLoaded_ALossRetried_AndTheSaveResumes()
    {
        int bestAfterWin;
        // The block disposes the first game before the second one opens the same save file.
        using (var first = HeadlessGame.ForTheBot(2, SaveFile()))
        {
            SteeringBot bot = first.Start();
            first.PlayUntilTheEnd(120f);
            Assert.True(first.Run.LevelFinished);
            bestAfterWin = first.Host.Engine.Prefs.GetInt(PrefKeys.BestRecord);
            Assert.Equal(first.Run.Score_record, bestAfterWin);
            Tailgate.Engine.Engine engine = first.Host.Engine;
            // Without its bot the next level goes unsteered, which the deliberate loss below
            // relies on.
            engine.Destroy(bot.SceneObject);

            first.Host.StepSeconds(4.2f);
            Assert.Equal(2, first.Loads);
            Assert.Equal("2", first.Run.cur_lvl_txt_obj!.Text);
            Assert.Equal(bestAfterWin, first.Run.best_Record);

            // Level 2, played on purpose without steering: it is lost.
            first.Host.StepSeconds(0.7f);
            first.Host.Tap(540f, 960f);
            for (int i = 0; i < 60 * 60 && !first.RetryShown; i++)
            {
                first.Host.Step();
            }
            Assert.True(first.RetryShown);
            int lostScore = first.Run.Score_record;
            Assert.Equal(lostScore, engine.Prefs.GetInt(PrefKeys.CurrentRecord));

            Menu_Ui.menu_ui_alter!.Retry();
            first.Host.Step();
            Assert.Equal(3, first.Loads);
            // A losing run can still outscore the win: after a win with 30, a loss with 12 keeps
            // 30 and a loss with 45 stores 45.
            Assert.Equal(Math.Max(lostScore, bestAfterWin), engine.Prefs.GetInt(PrefKeys.BestRecord));
        }

        using var second = HeadlessGame.ForTheBot(3, SaveFile());
        second.Host.Step();
        Tailgate.Engine.Engine resumed = second.Host.Engine;
        Assert.Equal(2, resumed.Prefs.GetInt(PrefKeys.CurrentLevel));
        Assert.Equal("2", second.Run.cur_lvl_txt_obj!.Text);
        Assert.Equal(1, resumed.Prefs.GetInt(PrefKeys.TutorialDone));
        Assert.Equal((1, 1, 1), (Menu_Ui.menu_ui_alter!.snd, Menu_Ui.menu_ui_alter.msc, Menu_Ui.menu_ui_alter.vib));
        // Not an equality, because the lost second level may have raised the record.
        Assert.True(second.Run.best_Record >= bestAfterWin);
    }

    [Theory]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    public void TheHeadBall_TakesOffOnlyAtTheEndOfASegment_HoweverItIsKnockedAndSteered(int seed)
    {
        // Seeds whose first segment once knocked the ball round, so that steering lifted it off
        // the track in the middle of the segment.
        using var game = HeadlessGame.ForTheBot(seed, null, (PrefKeys.TutorialDone, 1), (PrefKeys.FirstPlay, 1), (PrefKeys.CurrentLevel, 5), (PrefKeys.BestRecord, 40));
        game.Start();
        int mode = 0;
        int takeOffs = 0;
        for (int i = 0; i < 60 * 12 && !game.Run.LevelFinished && !game.RetryShown; i++)
        {
            game.Host.Step();
            // mode still holds the value of the frame before, so only the change from 0 to 1
            // counts as a take-off.
            if (mode == 0 && game.Run.bounceMode == 1)
            {
                takeOffs++;
                // A segment's end is its centre plus half its z scale: centre 20 and scale 10 end
                // at 25. A ball leaving at 25.8 is 0.8 away and passes.
                float z = game.Run.Transform.Position.z;
                float nearestEnd = PathMakerDll.pathmaker.pathmaker_alter!._path
                    .Min(s => MathF.Abs(s.Transform.Position.z + s.Transform.LocalScale.z * 0.5f - z));
                Assert.True(nearestEnd < 1.5f, $"took off {nearestEnd} from the nearest segment end at frame {i}");
            }
            mode = game.Run.bounceMode;
        }
        // Without a single take-off the distance check above would never have run and the test
        // would pass empty.
        Assert.True(takeOffs > 0);
    }
}
