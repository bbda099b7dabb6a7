using OrvelAdManager;
using OrvelType;
using Tailgate.Engine;
using Tailgate.Game.Menu;
using Tailgate.Tests.Game.Loop;

namespace Tailgate.Tests.Game.Layout;

/// <summary>Every screen of the game laid out at phone and desktop sizes, upright and sideways:
/// what is visible lies inside the window, no two visible things overlap but the stacks that are
/// meant, and with an ad channel nothing of the game's UI lies in the banner's strip.</summary>
[Collection(GameStaticsCollection.Name)]
public sealed class ScreenLayoutTests
{
    public enum Screen
    {
        Menu,
        Options,
        CharacterPanel,
        PrivacyPanel,
        AgePanel,
        Run,
        HelpSlide,
        Loss,
        LossAfterTheOffer,
        LevelComplete,
    }

    private static readonly (int Width, int Height)[] Sizes =
        [(540, 960), (360, 640), (1080, 1920), (960, 540), (1280, 720), (1920, 1080), (1200, 700)];

    // Meant to lie on each other: the offer's countdown on its round badge; a roster frame's check
    // mark on the corner of its picture.
    private static readonly (string, string)[] Stacks = [("WatchVideo/Badge", "WatchVideo/Countdown"), ("/Picture", "/chk_bb"), ("/Lock_", "/chk_")];

    // The tallest banner a host shows, in pixels per 540 pixels of the window's short side.
    private const float BannerHeight = 150f;

    public static TheoryData<Screen, int, int, bool> Cases()
    {
        var data = new TheoryData<Screen, int, int, bool>();
        foreach (Screen screen in Enum.GetValues<Screen>())
        {
            foreach ((int w, int h) in Sizes)
            {
                data.Add(screen, w, h, false);
                data.Add(screen, w, h, true);
            }
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public void EachScreen_AtEachSize_KeepsItsTextsAndControlsApart_InsideTheWindow_AndClearOfTheBanner(Screen screen, int width, int height, bool withAds)
    {
        using HeadlessGame game = Open(screen, width, height, withAds);
        List<VisibleUi> seen = VisibleUi.Of(game.Engine);
        float windowArea = width * height;
        // A backdrop over (nearly) the whole window holds a modal screen: what lies under it is meant to be covered.
        int coverOrder = seen.Where(IsBackdrop).Select(v => v.Order).DefaultIfEmpty(-1).Max();
        List<VisibleUi> shown = [.. seen.Where(v => v.Order >= coverOrder && !IsBackdrop(v))];
        Assert.NotEmpty(shown);

        var problems = new List<string>();
        foreach (VisibleUi v in shown)
        {
            UiRect b = v.Box;
            if (b.x < -1f || b.y < -1f || b.x + b.width > width + 1f || b.y + b.height > height + 1f)
            {
                problems.Add($"cut off: {v}");
            }
        }
        for (int i = 0; i < shown.Count; i++)
        {
            for (int j = i + 1; j < shown.Count; j++)
            {
                VisibleUi a = shown[i];
                VisibleUi b = shown[j];
                if (a.IsAncestorOf(b) || b.IsAncestorOf(a) || IsStack(a, b) || VisibleUi.OverlapArea(a.Box, b.Box) < 1f)
                {
                    continue;
                }
                problems.Add($"overlap: {a} and {b}");
            }
        }
        if (withAds)
        {
            var banner = new UiRect(0f, height - BannerHeight * Math.Min(width, height) / 540f, width, height);
            problems.AddRange(shown.Where(v => VisibleUi.OverlapArea(v.Box, banner) >= 1f).Select(v => $"under the banner: {v}"));
        }
        Assert.True(problems.Count == 0, string.Join("\n", problems));

        // The banner's strip aside, a backdrop spans the window.
        bool IsBackdrop(VisibleUi v) => !v.IsText && v.Box.width * v.Box.height >= windowArea * 0.6f;
    }

    private static bool IsStack(VisibleUi a, VisibleUi b) =>
        Stacks.Any(s => (a.Path.EndsWith(s.Item1) && b.Path.EndsWith(s.Item2)) || (a.Path.EndsWith(s.Item2) && b.Path.EndsWith(s.Item1)));

    /// <summary>The game brought to <paramref name="screen"/> as a player would, through the menu's own operations.</summary>
    private static HeadlessGame Open(Screen screen, int width, int height, bool withAds)
    {
        bool firstPlay = screen == Screen.HelpSlide;
        (string, int)[] stored = firstPlay
            ? []
            : [(PrefKeys.TutorialDone, 1), (PrefKeys.FirstPlay, 1), (PrefKeys.CurrentLevel, 5), (PrefKeys.BestRecord, 40)];
        var game = new HeadlessGame(
            new HeadlessOptions { ScreenWidth = width, ScreenHeight = height },
            e => e.AddSystem(new AdSettings(withAds ? Channel.OPPO : Channel.NONE, isLog: false)),
            stored);
        game.Host.StepSeconds(HeadlessGame.LayoutSeconds);
        Menu_Ui menu = game.Menu;
        switch (screen)
        {
            case Screen.Options:
                menu.options_close_open();
                game.Host.StepSeconds(1f);
                break;
            case Screen.CharacterPanel:
                menu.Select_Character();
                game.Host.StepSeconds(0.5f);
                break;
            case Screen.PrivacyPanel:
                menu.OpenYinsi();
                game.Host.Step(1);
                break;
            case Screen.AgePanel:
                menu.OpenShiling();
                game.Host.Step(1);
                break;
            case Screen.Run:
                game.Press(menu.Taptoplay!);
                game.Host.StepSeconds(1f);
                break;
            case Screen.HelpSlide:
                game.Press(menu.Taptoplay!);
                game.Host.StepSeconds(2.5f);
                Assert.True(menu.HelpSlideOpen);
                break;
            case Screen.Loss:
            case Screen.LossAfterTheOffer:
                game.Press(menu.Taptoplay!);
                game.Host.StepSeconds(0.5f);
                game.Run.LoseRun(Tailgate.Game.Run.LossCauses.ClosedGate(7, 15));
                game.Host.StepSeconds(screen == Screen.Loss ? 1f : 10f);
                break;
            case Screen.LevelComplete:
                game.Press(menu.Taptoplay!);
                game.Host.StepSeconds(0.5f);
                game.Run.Player_won();
                game.Host.StepSeconds(2.5f);
                break;
        }
        return game;
    }
}
