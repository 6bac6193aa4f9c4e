using System.Globalization;

namespace Tarn.Tests.Settings;

/// <summary>Puts the process's cultures back as they were, after a test whose game changed its language.</summary>
internal sealed class CultureGuard : IDisposable
{
    private readonly (CultureInfo, CultureInfo, CultureInfo?, CultureInfo?) _cultures = (
        CultureInfo.CurrentCulture,
        CultureInfo.CurrentUICulture,
        CultureInfo.DefaultThreadCurrentCulture,
        CultureInfo.DefaultThreadCurrentUICulture
    );

    public void Dispose()
    {
        (CultureInfo.CurrentCulture, CultureInfo.CurrentUICulture) = (_cultures.Item1, _cultures.Item2);
        (CultureInfo.DefaultThreadCurrentCulture, CultureInfo.DefaultThreadCurrentUICulture) = (
            _cultures.Item3,
            _cultures.Item4
        );
    }
}
