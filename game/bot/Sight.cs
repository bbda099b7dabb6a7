namespace Tailgate.Game.Bot;

/// <summary>What a bot that plays by sight made of one drawn frame: taken at <paramref name="Time"/>
/// (real seconds) after frame <paramref name="Frame"/>; the steering's heading (0 for none yet, else
/// the side); the ball in the air; the help slide up; the lane the nearest obstacle seen leaves
/// free; in the air, the lane the collector ahead, seen, will leave open.</summary>
public readonly record struct Sight(float Time, int Frame, int Heading, bool Airborne, bool HelpSlideOpen, float? FreeLane, float? GateLane);
