namespace Siegefield.Platform.Services;

/// <summary>Hands an address that has passed <see cref="AddressPolicy"/> to the system; tests record instead.</summary>
public interface IUrlOpener
{
    /// <summary>Opens <paramref name="address"/> in the browser or store app; false when nothing could be started.</summary>
    bool Open(string address);
}
