/*
 * Checks the line on the loss card that says why a run ended, held in LossCause and repeated in
 * loss_cause_txt. Causes are produced by a real fall, by runs left unsteered, and by calling
 * BurnScore_ball or NameLossCause directly. Further tests cover the short token for each cause
 * text and the card's layout once the offer is gone.
 */
using Tailgate.Common;
using Tailgate.Game.Run;

namespace Tailgate.Tests.Game.Loop;

/// <summary>The loss card names in one line why the run was lost.</summary>
[Collection(GameStaticsCollection.Name)]
public sealed class LossCauseTests
{
    /// <summary>
    /// The seed is fixed so that a run can be repeated. The caller disposes the game.
    /// </summary>
    private static HeadlessGame Playing(int seed = 1)
    {
        var game = new HeadlessGame(new Tailgate.Engine.HeadlessOptions { Seed = seed },
            [("frsply", 1), ("third_slide", 1), ("bestrec", 30), ("cur_lvl_txt", 5)]);
        game.StartPlaying();
        game.Host.Step(1);
        return game;
    }

    [Fact]
    public void FallingOffTheTrack_IsNamedOnTheCard()
    {
        using HeadlessGame game = Playing();
        Vec3 ground = game.Named("LoseGround").Transform.Position;
        game.Run.SceneObject.Transform.Position = new Vec3(60f, ground.y + 3f, game.Run.SceneObject.Transform.Position.z);
        game.Host.StepSeconds(3f);

        Assert.Equal(LossCauses.OffTheTrack, game.Run.LossCause);
        Assert.Equal(LossCauses.OffTheTrack, game.Run.loss_cause_txt!.Text);
        Assert.Equal(PlayPhase.Finish, PlayPhases.Current());
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void AnUnsteeredRun_IsLost_AtAnObstacleOrAClosedGate_WithTheCountTheGateSaw(int seed)
    {
        using HeadlessGame game = Playing(seed);
        (int Count, int Demand) atLoss = default;
        int tailBefore = 0;
        // Runs for at most 3600 frames, a minute of play. The counts are taken before each step,
        // so after the loop they describe the frame just before the loss.
        for (int i = 0; i < 60 * 60 && !game.Run.RunLost; i++)
        {
            atLoss = (game.Run.CollectorPrfCnt, game.Run.amount_ball_recive);
            // Bodies includes the head ball, hence the subtraction: a count of 1 means no tail.
            tailBefore = game.Run.Bodies.Count - 1;
            game.Host.Step();
        }

        Assert.True(game.Run.RunLost);
        // At an obstacle: the tail burnt out when there was one, else the head ball hit it bare.
        string atObstacle = tailBefore == 0 ? LossCauses.HitAnObstacle : LossCauses.BurntOut;
        // The gate's numbers may change within the losing frame itself, so the text built from the
        // counts before it and the one built from those after it are both accepted.
        string[] possible = [atObstacle, LossCauses.ClosedGate(atLoss.Count, atLoss.Demand), LossCauses.ClosedGate(game.Run.CollectorPrfCnt, game.Run.amount_ball_recive)];
        Assert.Contains(game.Run.LossCause, possible);
        Assert.Equal(game.Run.LossCause, game.Run.loss_cause_txt!.Text);
    }

    /// <summary>
    /// Gate texts carry their counts, so 7/15 and 0/3 are different strings that must give the same
    /// token.
    /// </summary>
    [Theory]
    [InlineData(LossCauses.BurntOut, "burnt")]
    [InlineData(LossCauses.OffTheTrack, "fell")]
    [InlineData(LossCauses.HitAnObstacle, "obstacle")]
    [InlineData("球数不够，门没开：7/15", "gate")]
    [InlineData("球数不够，门没开：0/3", "gate")]
    public void EachCause_HasItsToken(string cause, string token) => Assert.Equal(token, LossCauses.Token(cause));

    /// <summary>
    /// The text is a fragment of the gate message without its counts, so containing those words is
    /// not enough to be recognised.
    /// </summary>
    [Fact]
    public void AText_ThatIsNoCause_HasNoToken() => Assert.Throws<ArgumentException>(() => LossCauses.Token("门没开"));

    /// <summary>
    /// One burn is enough to lose in both cases. With no tail it reads as a hit; with one ball
    /// added by CreateBall it takes the last one and reads as burnt out. No frame is stepped in
    /// between, so the cause and its text are set during the call.
    /// </summary>
    [Theory]
    [InlineData(0, LossCauses.HitAnObstacle)]
    [InlineData(1, LossCauses.BurntOut)]
    public void ABurnWithNoTailToBurn_ReadsAsAHit_AndOneThatBurnsTheLastTailBall_AsBurntOut(int tail, string cause)
    {
        using HeadlessGame game = Playing();
        for (int i = 0; i < tail; i++)
        {
            game.Run.CreateBall();
        }

        game.Run.BurnScore_ball();

        Assert.Equal(cause, game.Run.LossCause);
        Assert.Equal(cause, game.Run.loss_cause_txt!.Text);
    }

    [Fact]
    public void TheFirstCause_Stands()
    {
        using HeadlessGame game = Playing();
        // ClosedGate(7, 15) puts the count before the demand, giving "7/15". The later burn must
        // alter neither the stored cause nor the text on the card.
        game.Run.NameLossCause(LossCauses.ClosedGate(7, 15));
        game.Run.NameLossCause(LossCauses.BurntOut);

        Assert.Equal("球数不够，门没开：7/15", game.Run.LossCause);
        Assert.Equal("球数不够，门没开：7/15", game.Run.loss_cause_txt!.Text);
    }

    [Fact]
    public void OnceTheOfferHasCountedDown_TheCardClosesUp_TheRetryControlInItsPlace()
    {
        using HeadlessGame game = Playing();
        game.Run.LoseRun(LossCauses.BurntOut);
        game.Host.StepSeconds(1f);
        var card = game.Run.Retry_menu!.Transform.Find("Card")!.SceneObject.GetComponent<Tailgate.Engine.RectTransform>()!;
        var offer = game.Run.watchadd!.GetComponent<Tailgate.Engine.RectTransform>()!;
        var retry = game.Named("Retry").GetComponent<Tailgate.Engine.RectTransform>()!;
        // Both values are taken 1 s after the loss, while the offer still stands and the card has
        // its full height.
        float fullHeight = card.Size.y;
        float offerAt = offer.AnchoredPosition.y;

        // Ten seconds after the loss in all: the 8 s countdown plus time for the card to finish
        // closing, as Retry must sit exactly where the offer was.
        game.Host.StepSeconds(9f);

        Assert.False(game.Run.watchadd.ActiveSelf);
        Assert.True(card.Size.y < fullHeight, "the card kept its empty third");
        Assert.Equal(offerAt, retry.AnchoredPosition.y);
    }
}
