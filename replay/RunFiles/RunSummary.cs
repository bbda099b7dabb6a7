using System.Globalization;

namespace Tailgate.Replay.RunFiles;

/// <summary>Where a run stood when it ended: the level played, its score, how it ended and the frames ticked.</summary>
public readonly record struct RunSummary(int Level, int Score, RunOutcome Outcome, int Frames)
{
    public static string OutcomeText(RunOutcome outcome) => outcome switch
    {
        RunOutcome.Won => "won",
        RunOutcome.Lost => "lost",
        _ => "playing",
    };

    public static bool TryParseOutcome(string? text, out RunOutcome outcome)
    {
        foreach (RunOutcome named in Enum.GetValues<RunOutcome>())
        {
            if (OutcomeText(named) == text)
            {
                outcome = named;
                return true;
            }
        }
        outcome = RunOutcome.Playing;
        return false;
    }

    /// <summary>The closing line of a replay or a headless run.</summary>
    public string FinalLine() => string.Create(CultureInfo.InvariantCulture,
        $"replay.final level={Level} score={Score} outcome={OutcomeText(Outcome)} frames={Frames}");
}
