using System.Diagnostics;
using Tailgate.Common;
using Tailgate.Engine;

namespace Tailgate.Desktop.Platform;

/// <summary>Opens https addresses with the desktop's opener (xdg-open). The address goes as one
/// argument, never through a shell; the call returns at once and a failure only writes a log line.</summary>
internal sealed class SystemBrowser(EngineLog log) : IUrlOpener
{
    private const string Opener = "xdg-open";

    public void Open(Uri address)
    {
        if (address.Scheme != Uri.UriSchemeHttps)
        {
            log.Warning($"desktop: not opening {address}: only https addresses are opened");
            return;
        }
        var start = new ProcessStartInfo(Opener)
        {
            UseShellExecute = false,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        };
        start.ArgumentList.Add(address.AbsoluteUri);
        try
        {
            Process process = Process.Start(start) ?? throw new InvalidOperationException("no process");
            _ = ReportWhenDone(process, address);
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException)
        {
            log.Warning($"desktop: could not open {address} in the browser ({e.Message})");
        }
    }

    private async Task ReportWhenDone(Process process, Uri address)
    {
        using (process)
        {
            // Drained so that a chatty opener never blocks on a full pipe.
            Task<string> output = process.StandardOutput.ReadToEndAsync();
            Task<string> errors = process.StandardError.ReadToEndAsync();
            await process.WaitForExitAsync().ConfigureAwait(false);
            await output.ConfigureAwait(false);
            string why = (await errors.ConfigureAwait(false)).Trim();
            if (process.ExitCode != 0)
            {
                log.Warning($"desktop: the browser did not open {address} (exit {process.ExitCode}{(why.Length > 0 ? ": " + why : "")})");
            }
        }
    }
}
