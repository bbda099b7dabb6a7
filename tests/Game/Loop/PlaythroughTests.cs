/*
 * Plays a first session from an empty save file through tutorial, loss and retry, then opens a
 * second host on the same file to see what was kept. The first game is disposed of before the
 * second starts, so everything the second one knows has come through the file.
 */
using Tailgate.Engine;

namespace Tailgate.Tests.Game.Loop;

/// <summary>A first session on a save file and a second host on the same file.</summary>
[Collection(GameStaticsCollection.Name)]
public sealed class PlaythroughTests : IDisposable
{
    /// <summary>
    /// A new name for each test instance keeps runs from sharing a save; Dispose removes the folder
    /// with its contents.
    /// </summary>
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "tailgate-loop-" + Guid.NewGuid().ToString("N"));

    public PlaythroughTests() => Directory.CreateDirectory(_folder);

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    /// <summary>
    /// Both sessions must come through here, since the shared path is what links them.
    /// </summary>
    private HeadlessGame OnTheSaveFile() =>
        new(new HeadlessOptions { Storage = new FilePreferenceStorage(Path.Combine(_folder, "prefs.json"), new EngineLog(capture: true)) });

    [Fact]
    public void FreshInstall_TutorialLossAndRetry_ThenARestartKeepsTheTutorialBestAndSettings()
    {
        int score;
        using (HeadlessGame first = OnTheSaveFile())
        {
            first.StartPlaying();
            // Long enough for the tutorial slide to come up and be recorded, so its close control
            // can be pressed next.
            first.Host.StepSeconds(3.2f);
            Assert.Equal(1, first.Prefs.GetInt("third_slide"));
            first.Press(first.Menu.slide!.Transform.Find("Close")!.SceneObject);
            first.Host.StepSeconds(1f);

            // Nobody steers: the run ends against the track's first obstacles.
            UIGroup retry = first.Run.Retry_menu!.GetComponent<UIGroup>()!;
            // The limit of 600 frames turns a run that never ends into a failed assertion instead
            // of a hang.
            for (int i = 0; i < 600 && retry.Alpha < 1f; i++)
            {
                first.Host.Step(1);
            }
            Assert.Equal(1f, retry.Alpha);
            score = first.Run.Score_record;
            Assert.True(score > 0, "the tutorial track starts with balls to collect");
            Assert.Equal(score, first.Prefs.GetInt("cur_rec"));

            first.Press(first.Named("Retry"));
            Assert.Equal(2, first.Loads);
            // There was no earlier best, so any score above 0 becomes the best once Retry is
            // pressed.
            Assert.Equal(score, first.Prefs.GetInt("bestrec"));
            Assert.Equal(1, first.Prefs.GetInt("cur_lvl_txt"));

            // A setting switched off once a game has been played survives the restart.
            first.Host.StepSeconds(HeadlessGame.LayoutSeconds);
            first.Press(first.Named("Options_btn"));
            first.Host.StepSeconds(0.5f);
            first.Press(first.Menu.Vibration!);
            Assert.Equal(0, first.Prefs.GetInt("vib"));
        }

        using HeadlessGame second = OnTheSaveFile();
        second.Host.Step(1);
        Assert.Equal(1, second.Prefs.GetInt("frsply"));
        Assert.Equal(1, second.Prefs.GetInt("third_slide"));
        Assert.Equal(score, second.Prefs.GetInt("bestrec"));
        Assert.Equal(score, second.Run.best_Record);
        // Vibration stays off while sound is still on, so the stored settings were read and not
        // reset as on a fresh install.
        Assert.Equal(0, second.Menu.vib);
        Assert.Same(second.Menu.Vibration_off, second.Menu.Vibration!.GetComponent<UIImage>()!.Picture);
        Assert.Equal(1, second.Menu.snd);

        second.StartPlaying();
        second.Host.StepSeconds(2f);
        // The stored tutorial flag keeps the hand animation from playing in the second session.
        Assert.False(second.Menu.tap_hand_tutorial!.GetComponent<Tailgate.Engine.Animator>()!.IsInState("hand"));
        Assert.True(second.Menu.StartgameBool);
    }
}
