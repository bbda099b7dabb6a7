/*
 * Checks that SightDelay hands back the newest sight that is at least the reaction time old. One
 * test compares it with a plain list searched from the end, at three frame paces; the other pins
 * the lag at 60 frames a second. Both ask for a sight before adding the current frame's own.
 */
using Tailgate.Game.Bot;

namespace Tailgate.Tests.Game.Bot;

public sealed class SightDelayTests
{
    private static Sight At(float time, int frame) => new(time, frame, 1, false, false, frame % 2 == 0 ? 0.3f : -0.3f, null);

    public static TheoryData<float, string> FramePaces => new()
    {
        { 1f / 60f, "the cap" },
        { 1f / 1000f, "uncapped, far more sights than the ring starts with" },
        { 0.1f, "slow frames, coarser than the jitter" },
    };

    [Theory]
    [MemberData(nameof(FramePaces))]
    public void AtEachFrame_TheSightGivenIsTheNewestTakenAtLeastTheDelayEarlier(float frameSeconds, string pace)
    {
        var delay = new SightDelay(HumanBot.ReactionSeconds);
        var taken = new List<Sight>();
        int answered = 0;
        // Covers three simulated seconds, about 180, 3000 or 30 frames depending on the pace.
        for (int frame = 1; frame * frameSeconds < 3f; frame++)
        {
            float now = frame * frameSeconds;
            // When nothing is old enough, the default result has no positive Frame and becomes
            // null; frames are therefore counted from 1. The small tolerance absorbs float
            // rounding when an age equals the delay.
            Sight? expected = taken.LastOrDefault(s => s.Time <= now - HumanBot.ReactionSeconds + 1e-4f) is { Frame: > 0 } old ? old : null;

            bool found = delay.TryBefore(now, out Sight seen);

            Assert.True(found == expected is not null, $"{pace}: frame {frame}");
            if (found)
            {
                Assert.Equal(expected, seen);
                // The next newer sight was still too young, so the age exceeds the delay by at
                // most one frame, 0.1 s at the slowest pace.
                Assert.InRange(now - seen.Time, HumanBot.ReactionSeconds - 1e-4f, HumanBot.ReactionSeconds + frameSeconds);
                answered++;
            }
            Sight sight = At(now, frame);
            delay.Add(sight);
            taken.Add(sight);
        }
        Assert.True(answered > 0, pace);
    }

    [Fact]
    public void AtTheCap_TheSightOfFrameTIsSeenAtFrameTPlus21()
    {
        var delay = new SightDelay(HumanBot.ReactionSeconds);
        float now = 0f;
        for (int frame = 1; frame <= 200; frame++)
        {
            // Summed as the engine's clock sums its frames.
            now += 1f / 60f;
            // Frame 22 is the first with an answer, the sight of frame 1; 21 frames last 0.35 s.
            if (frame > 21)
            {
                Assert.True(delay.TryBefore(now, out Sight seen));
                Assert.Equal(frame - 21, seen.Frame);
            }
            else
            {
                Assert.False(delay.TryBefore(now, out _));
            }
            delay.Add(At(now, frame));
        }
    }
}
