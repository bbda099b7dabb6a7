/*
 * Unknown is zero, so a language never set reads as Unknown.
 */
namespace Tailgate.Engine;

public enum SystemLanguage
{
    Unknown,
    English,
    Chinese,
    ChineseSimplified,
    ChineseTraditional,
    French,
    German,
    Japanese,
    Korean,
    Russian,
    Spanish,
}
