namespace Tarn.Maple;

/// <summary>The platform's way to show an address: the browser, or the app that handles it.</summary>
public interface IUrlOpener
{
    void Open(Uri address);
}
