using System.Runtime.InteropServices;
using Tailgate.Common;

namespace Tailgate.Session;

/// <summary>The first line a start logs, so that every log names the build that wrote it.</summary>
public static class StartLine
{
    public static string Of(string program) =>
        $"{program}: tailgate {BuildVersion.Text} on {RuntimeInformation.OSDescription} {RuntimeInformation.OSArchitecture}";
}
