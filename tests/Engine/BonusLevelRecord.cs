/*
 * Extends LevelRecord with a multiplier that is 1 unless set.
 */
namespace Tailgate.Tests.Engine;

public sealed class BonusLevelRecord : LevelRecord
{
    public int Multiplier = 1;
}
