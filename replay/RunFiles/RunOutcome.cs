/*
 * Playing comes first, so a default outcome means still undecided.
 */
namespace Tailgate.Replay.RunFiles;

public enum RunOutcome
{
    Playing,
    Won,
    Lost,
}
