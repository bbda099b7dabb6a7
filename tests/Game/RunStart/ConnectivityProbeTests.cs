using System.Globalization;
using System.Text;
using Tailgate.Common;
using Tailgate.Engine;

namespace Tailgate.Tests.Game.RunStart;

/// <summary>The connectivity probe sent before the first frame: its answer, or its lack of one,
/// changes nothing in the game.</summary>
[Collection(GameStaticsCollection.Name)]
public sealed class ConnectivityProbeTests
{
    [Fact]
    public void Probe_IsOneRequestWithATimeOutOfAFewSeconds()
    {
        var fetcher = new RecordingFetcher(answer: null);
        using var game = new HeadlessGame(new HeadlessOptions { HttpFetcher = fetcher });
        Assert.Empty(fetcher.Requests);
        game.Host.Step();
        (Uri address, TimeSpan timeout) = Assert.Single(fetcher.Requests);
        Assert.Equal(game.Run.ConnectivityProbeAddress, address.ToString());
        Assert.Equal(Uri.UriSchemeHttps, address.Scheme);
        Assert.InRange(timeout.TotalSeconds, 1, 10);
    }

    [Fact]
    public void Unreachable_ChangesNothing_AndLogsNoError()
    {
        // The headless host's own fetcher answers "offline" at once; the other never answers.
        var silent = new RecordingFetcher(answer: null);
        Assert.Equal(Play(new HeadlessOptions { HttpFetcher = silent }), Play(new HeadlessOptions()));
        Assert.Single(silent.Requests);
    }

    [Fact]
    public void ReachableOrNot_TheGameRunsTheSame() =>
        Assert.Equal(Play(new HeadlessOptions { HttpFetcher = new RecordingFetcher(new HttpResult(200, null)) }), Play(new HeadlessOptions()));

    /// <summary>Three seconds on the menu, the tap and a second of the run, one game at a time (the
    /// game's components keep static references to themselves): the state after each second.</summary>
    private static List<string> Play(HeadlessOptions options)
    {
        using var game = new HeadlessGame(options);
        var states = new List<string>();
        for (int second = 0; second < 3; second++)
        {
            game.Host.StepSeconds(1f);
            states.Add(State(game));
        }
        game.TapToPlay();
        game.Host.StepSeconds(1f);
        states.Add(State(game));
        // Frames ran on whatever became of the request, and nothing was logged as an error.
        Assert.Null(game.Engine.Find("Loading"));
        Assert.True(game.Menu.StartgameBool);
        Assert.Empty(game.Host.Errors);
        return states;
    }

    /// <summary>Everything the probe's answer could touch: every object's activity and placement,
    /// every text, the run's and the menu's state and the store.</summary>
    private static string State(HeadlessGame game)
    {
        var s = new StringBuilder();
        foreach (SceneObject o in game.Engine.Lifecycle.Objects.Where(o => !o.IsDestroyed))
        {
            s.Append(CultureInfo.InvariantCulture, $"{o.Name} {o.ActiveSelf} {o.Transform.Position} {o.Transform.LocalScale} {o.Transform.Rotation.x} {o.Transform.Rotation.y}");
            if (o.GetComponent<UIText>() is { } text)
            {
                s.Append(CultureInfo.InvariantCulture, $" '{text.Text}' {text.Enabled}");
            }
            if (o.GetComponent<UIGroup>() is { } group)
            {
                s.Append(CultureInfo.InvariantCulture, $" {group.Alpha}");
            }
            s.AppendLine();
        }
        var run = game.Run;
        s.AppendLine(CultureInfo.InvariantCulture, $"{run.ShiftSpeed} {run.Score_record} {run.bounceMode} {run.CollectorPrfCnt} {run.LerpedColor_pth_cltr} {run.LerpedColor_obst_mat1} {run.NumAddToShow} {run.Bodies.Count}");
        s.AppendLine(CultureInfo.InvariantCulture, $"{game.Menu.StartgameBool} {game.Steering.AllowToRoll} {game.Steering.MoveBallLeftRight}");
        foreach (string key in Keys)
        {
            s.Append(CultureInfo.InvariantCulture, $"{key}={game.Engine.Prefs.GetInt(key)} ");
        }
        return s.ToString();
    }

    private static readonly string[] Keys =
    [
        "cur_lvl_txt", "nxt_lvl_txt", "bestrec", "cur_rec", "third_slide", "frsply", "ch_indx", "snd", "msc", "vib",
        .. Enumerable.Range(1, 15).Select(i => "chk" + i.ToString(CultureInfo.InvariantCulture)),
    ];

    /// <summary>Records each request; answers it at once with <c>answer</c>, or never when that is null.</summary>
    private sealed class RecordingFetcher(HttpResult? answer) : IHttpFetcher
    {
        public List<(Uri Address, TimeSpan Timeout)> Requests { get; } = [];

        public Task<HttpResult> FetchAsync(Uri address, TimeSpan timeout)
        {
            Requests.Add((address, timeout));
            return answer is { } a ? Task.FromResult(a) : new TaskCompletionSource<HttpResult>().Task;
        }
    }
}
