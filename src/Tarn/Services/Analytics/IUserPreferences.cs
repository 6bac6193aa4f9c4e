namespace Tarn.Services.Analytics;

/// <summary>The device preferences that analytics, launch tracking and the experiments keep their counters in.</summary>
public interface IUserPreferences
{
    int GetInt(string key, int defaultValue);

    void SetInt(string key, int value);

    string? GetString(string key, string? defaultValue);

    void SetString(string key, string value);
}
