/*
 * Plays levels headless with the steering bot and judges the frame plan rebuilt after each host
 * step. The theory sets the starting save from its row, runs until the level finishes, the retry
 * screen shows or the frame cap is reached, and gathers problems as text instead of stopping at
 * the first. CheckFrame judges one frame by itself. The landing check needs history, so the loop
 * carries the last bounce mode, the segment picked by NextSegment and one hidden-or-not sample per
 * frame in mode 1.
 */
using PathMakerDll;
using Tailgate.Common;
using Tailgate.Engine;
using Tailgate.Game.Menu;
using Tailgate.Render;
using Tailgate.Tests.Game;
using Tailgate.Tests.Game.Bot;

namespace Tailgate.Tests.Render;

/// <summary>The frame plan over runs the steering bot plays at 540×960, every frame: what a
/// player must see is drawn so that it can be seen.</summary>
[Collection(GameStaticsCollection.Name)]
public sealed class PlayedRunMarksTests
{
    private const int Width = 540;
    private const int Height = 960;
    /// <summary>
    /// One second at the 1/60 s step: the stretch before a landing in which the first obstacles
    /// must stay in view.
    /// </summary>
    private const int LandingFrames = 60;

    /// <summary>Glyphs of a gate's count, at the least when the gate is 1.5 s of scroll away; at most a twelfth of the screen.</summary>
    private const float SmallestCount = 14f;
    /// <summary>
    /// 960 / 12 gives 80 pixels.
    /// </summary>
    private const float LargestCount = Height / 12f;

    /// <summary>
    /// Gives twelve rows: for each of three seeds, one tutorial run and levels 1, 5 and 10.
    /// </summary>
    public static TheoryData<string, int, int> Runs()
    {
        var runs = new TheoryData<string, int, int>();
        foreach (int seed in (int[])[1, 2, 3])
        {
            runs.Add("tutorial", 0, seed);
            foreach (int level in (int[])[1, 5, 10])
            {
                runs.Add("level", level, seed);
            }
        }
        return runs;
    }

    [Theory]
    [MemberData(nameof(Runs))]
    public void PlayedRun_ObstaclesSolid_CountsInBounds_LandingsSeen(string kind, int level, int seed)
    {
        (string, int)[] stored = kind == "tutorial"
            ? []
            : [(PrefKeys.TutorialDone, 1), (PrefKeys.FirstPlay, 1), (PrefKeys.CurrentLevel, level)];
        // A tutorial row starts with nothing stored; a level row marks the tutorial and first play
        // as done, so its level number decides what is played.
        using var game = new HeadlessGame(new HeadlessOptions
        {
            Seed = seed,
            FrameSeconds = 1f / 60f,
            ScreenWidth = Width,
            ScreenHeight = Height,
            ResourceRoot = RepositoryPaths.Of("content/Resources"),
        }, stored);
        game.Host.StepSeconds(0.7f);
        game.Host.Tap(Width * 0.5f, Height * 0.5f);
        game.Host.Step(2);
        game.Engine.CreateObject("Bot").AddComponent<Tailgate.Game.Bot.SteeringBot>();
        var plan = new FramePlan();
        var problems = new List<string>();
        var float_ = new List<bool>();
        Transform? landingOn = null;
        int landings = 0;
        int countsNear = 0;
        int previousMode = game.Run.bounceMode;
        // The cap is 9000 frames, 150 s of game time, so a run that neither finishes nor fails
        // still ends.
        for (int frame = 0; frame < 60 * 150 && !game.Run.LevelFinished && !game.RetryShown; frame++)
        {
            game.Host.Step();
            plan.Build(game.Engine, new RenderQuality());
            int mode = game.Run.bounceMode;
            // The segment is picked once, on the change into mode 1, and the samples are cleared
            // so that two bounces don't mix.
            if (mode == 1 && previousMode != 1)
            {
                landingOn = NextSegment(game);
                float_.Clear();
            }
            if (mode == 1 && landingOn is not null)
            {
                float_.Add(FirstTwoObstacles(landingOn).Any(o => plan.IsHiddenByRing(o.Transform.Position)));
            }
            // Leaving mode 1 counts as the landing. It is passed over when no segment was found or
            // the segment is no longer active.
            if (mode != 1 && previousMode == 1 && landingOn is not null && landingOn.SceneObject.ActiveInHierarchy)
            {
                landings++;
                // With 90 samples the first 30 are skipped and 60 judged; with 40 the skip is 0
                // and all 40 are judged.
                int hidden = float_.Skip(Math.Max(0, float_.Count - LandingFrames)).Count(h => h);
                if (hidden > 0)
                {
                    problems.Add($"frame {frame}: {hidden} of the last {Math.Min(LandingFrames, float_.Count)} frames before landing on {landingOn.SceneObject.Name} had a first obstacle hidden by a ring");
                }
            }
            // Has to follow both mode comparisons above, or no change would ever be noticed.
            previousMode = mode;
            countsNear += CheckFrame(game, plan, frame, problems);
        }

        // This and the next assert stop a run that met nothing to check from passing on an empty
        // problem list.
        Assert.True(landings >= 1, "no landing was played");
        Assert.True(countsNear >= 1, "no gate's count was seen near");
        Assert.True(problems.Count == 0, string.Join(Environment.NewLine, problems.Take(12)));
    }

    /// <summary>Obstacles solid, counts in bounds; the number of counts checked against the smallest size.</summary>
    private static int CheckFrame(HeadlessGame game, FramePlan plan, int frame, List<string> problems)
    {
        foreach (PlannedRenderer r in plan.Renderers)
        {
            if (r.Renderer.SceneObject.CompareTag(Tags.Obstacle) && r.Renderer.Enabled && !plan.IsDrawnSolid(r.Renderer))
            {
                problems.Add($"frame {frame}: {r.Renderer.SceneObject.Name} drawn below full opacity");
            }
        }
        int near = 0;
        float ball = game.Steering.BallPlayer!.Transform.Position.z;
        // The distance scrolled in 1.5 s: a speed of 10 makes a count near from 15 units ahead.
        float scroll = game.Run.ShiftSpeed * 1.5f;
        foreach (PlannedLabel label in plan.Labels)
        {
            // A label without a CountLabel gives null, which fails the pattern too, so other texts
            // are left out.
            if (label.Label.GetComponent<Tailgate.Game.Run.CountLabel>() is not { ShowsDemand: true })
            {
                continue;
            }
            float ahead = label.Label.Transform.Position.z - ball;
            if (label.Pixels > LargestCount)
            {
                problems.Add($"frame {frame}: a count {label.Pixels:0.0} px high");
            }
            // Fading counts are exempt from the smallest size, though not from the largest above.
            // A count behind the ball has a negative distance and so still passes as near.
            if (ahead <= scroll && label.Color.a >= 1f)
            {
                near++;
                if (label.Pixels < SmallestCount)
                {
                    problems.Add($"frame {frame}: a count {label.Pixels:0.0} px high {ahead:0.0} ahead");
                }
            }
        }
        return near;
    }

    /// <summary>The first active segment whose far end is still ahead of the ball.</summary>
    private static Transform? NextSegment(HeadlessGame game)
    {
        float ball = game.Steering.BallPlayer!.Transform.Position.z;
        // Position is taken as the segment's centre: at z = 20 with a z scale of 10 its far end is
        // 25, and it is chosen until the ball gets there. First means first in the order of _path.
        return pathmaker.pathmaker_alter!._path.Select(s => s.Transform)
            .FirstOrDefault(s => s.SceneObject.ActiveInHierarchy && s.Position.z + s.LocalScale.z * 0.5f > ball);
    }

    /// <summary>
    /// Looks at direct children only and takes the two lowest in local z; a segment with fewer
    /// visible obstacles gives fewer, or none.
    /// </summary>
    private static IEnumerable<SceneObject> FirstTwoObstacles(Transform segment)
    {
        var obstacles = new List<SceneObject>();
        for (int i = 0; i < segment.ChildCount; i++)
        {
            SceneObject child = segment.GetChild(i).SceneObject;
            if (child.CompareTag(Tags.Obstacle) && child.ActiveInHierarchy && child.GetComponent<MeshRenderer>() is { Enabled: true })
            {
                obstacles.Add(child);
            }
        }
        return obstacles.OrderBy(o => o.Transform.LocalPosition.z).Take(2);
    }
}
