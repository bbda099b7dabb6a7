using System.Text;
using Tailgate.Common;

namespace Tailgate.Tests.Ads;

/// <summary>Damage done to a host message for the fuzz tests.</summary>
internal static class HostMessageMutation
{
    /// <summary>A text with a few characters replaced (by one from <paramref name="lowest"/> up to
    /// <paramref name="highest"/>, both included), dropped or doubled.</summary>
    public static string Mutate(string text, SeededRandom random, int lowest, int highest)
    {
        var b = new StringBuilder(text);
        int edits = random.Range(1, 5);
        for (int e = 0; e < edits && b.Length > 0; e++)
        {
            int at = random.Range(0, b.Length);
            switch (random.Range(0, 3))
            {
                case 0:
                    b[at] = (char)random.Range(lowest, highest + 1);
                    break;
                case 1:
                    b.Remove(at, 1);
                    break;
                default:
                    b.Insert(at, b[at]);
                    break;
            }
        }
        return b.ToString();
    }
}
