using Tailgate.Engine;

namespace Tailgate.Tests.Game.RunStart;

/// <summary>The start of a run in the scene "Game": scripted draws for the load, and the tap that starts play.</summary>
internal static class RunStartSteps
{
    extension(HeadlessGame)
    {
        /// <param name="draws">Scripted draws taken by the load's first random draws.</param>
        public static HeadlessGame Drawing(HeadlessOptions options, float[] draws, params (string Key, int Value)[] stored) =>
            new(options, engine => engine.Random.Script(draws), stored);
    }

    extension(HeadlessGame game)
    {
        /// <summary>Waits for the loading cover to go, then taps the middle of the screen: the press
        /// lands in one frame, the release (and so the click) in the next.</summary>
        public void TapToPlay()
        {
            game.Host.StepSeconds(HeadlessGame.LayoutSeconds);
            game.Host.Tap(game.Engine.Device.ScreenWidth * 0.5f, game.Engine.Device.ScreenHeight * 0.5f);
            game.Host.Step(2);
        }
    }
}
