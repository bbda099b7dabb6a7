using Tailgate.Common;
using Tailgate.Engine;
using Tailgate.Game.Bot;

namespace Tailgate.Tests.Game.Bot;

/// <summary>The real game with its shipped records, played by <see cref="SteeringBot"/> from tap-to-play on.</summary>
internal static class BotPlay
{
    private const float FrameSeconds = 1f / 60f;

    extension(HeadlessGame)
    {
        public static HeadlessGame ForTheBot(int seed, IPreferenceStorage? storage = null, params (string Key, int Value)[] stored) =>
            HeadlessGame.ForTheBot(seed, storage, null, stored);

        /// <summary><paramref name="setUp"/> runs on the engine before the first load (ad settings, say).</summary>
        public static HeadlessGame ForTheBot(int seed, IPreferenceStorage? storage, Action<Tailgate.Engine.Engine>? setUp,
            params (string Key, int Value)[] stored) =>
            new(new HeadlessOptions { Seed = seed, FrameSeconds = FrameSeconds, Storage = storage, ResourceRoot = RepositoryPaths.Of("content/Resources") }, setUp, stored);
    }

    extension(HeadlessGame game)
    {
        public bool RetryShown => game.Run.Retry_menu!.GetComponent<UIGroup>()!.Alpha == 1f;

        /// <summary>Waits out the loading cover, taps tap-to-play and lets the bot steer.</summary>
        public SteeringBot Start()
        {
            game.Host.StepSeconds(0.7f);
            game.Host.Tap(540f, 960f);
            game.Host.Step(2);
            return game.Engine.CreateObject("Bot").AddComponent<SteeringBot>();
        }

        /// <summary>Steps until the level is finished or lost, at most <paramref name="seconds"/>.</summary>
        public void PlayUntilTheEnd(float seconds)
        {
            int frames = (int)(seconds / FrameSeconds);
            for (int i = 0; i < frames && !game.Run.LevelFinished && !game.RetryShown; i++)
            {
                game.Host.Step();
            }
        }
    }
}
