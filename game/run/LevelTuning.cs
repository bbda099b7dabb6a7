namespace PathgeneratorNS;

/// <summary>Per-level speeds of a run: the scroll speed, the collectors' spin and the air-stream
/// effect's simulation speed. The first matching row wins.</summary>
public readonly record struct LevelTuning(float ShiftSpeed, float CollectorRotateSpeed, float AirSpeedSimulation)
{
    private static readonly (int UpToLevel, LevelTuning Tuning)[] Rows =
    [
        (3, new LevelTuning(7f, 0.5f, 4f)),
        (10, new LevelTuning(8f, 0.6f, 4f)),
        (15, new LevelTuning(9f, 0.7f, 4f)),
        (20, new LevelTuning(10f, 0.8f, 4.5f)),
        (25, new LevelTuning(11f, 0.9f, 5f)),
        (35, new LevelTuning(12f, 1.0f, 5.5f)),
        (45, new LevelTuning(12.5f, 1.1f, 5f)),
        (55, new LevelTuning(13f, 1.2f, 6f)),
        (100, new LevelTuning(15f, 1.3f, 7f)),
        (145, new LevelTuning(16f, 1.4f, 8f)),
        (200, new LevelTuning(17f, 1.5f, 9f)),
        (250, new LevelTuning(18f, 1.6f, 10f)),
        (375, new LevelTuning(18.5f, 1.7f, 11f)),
    ];

    private static readonly LevelTuning Tutorial = new(3f, 0.8f, 3f);
    private static readonly LevelTuning Highest = new(19f, 1.8f, 12f);

    /// <summary>The row for the stored tutorial flag and level as read at run start.</summary>
    public static LevelTuning For(int tutorialDone, int level)
    {
        if (tutorialDone == 0)
        {
            return Tutorial;
        }
        foreach ((int upTo, LevelTuning tuning) in Rows)
        {
            if (level <= upTo)
            {
                return tuning;
            }
        }
        return Highest;
    }
}
