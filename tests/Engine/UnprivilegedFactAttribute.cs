using System.Runtime.InteropServices;

namespace Tailgate.Tests.Engine;

/// <summary>A test of file permissions: skipped as root, whom permissions do not stop.</summary>
public sealed partial class UnprivilegedFactAttribute : FactAttribute
{
    public UnprivilegedFactAttribute()
    {
        if (!OperatingSystem.IsLinux())
        {
            Skip = "file permissions are tested on Linux";
        }
        else if (geteuid() == 0)
        {
            Skip = "running as root, whom file permissions do not stop";
        }
    }

    [LibraryImport("libc")]
    private static partial uint geteuid();
}
