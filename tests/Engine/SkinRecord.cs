/*
 * Gives the loading tests a record type unrelated to levels.
 */
namespace Tailgate.Tests.Engine;

public sealed class SkinRecord
{
    public string Colour = "white";
}
