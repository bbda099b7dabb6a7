namespace Tailgate.Common;

/// <summary>Opens an address in the system browser.</summary>
public interface IUrlOpener
{
    void Open(Uri address);
}
