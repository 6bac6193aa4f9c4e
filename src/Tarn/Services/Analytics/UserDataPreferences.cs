using Tarn.Data;

namespace Tarn.Services.Analytics;

/// <summary>The user data's device preferences, as analytics and the experiments keep their counters in them.</summary>
public sealed class UserDataPreferences(BaseUserDataManager userData) : IUserPreferences
{
    public int GetInt(string key, int defaultValue) => userData.GetInt(key, defaultValue);

    public void SetInt(string key, int value) => userData.SetInt(key, value);

    public string? GetString(string key, string? defaultValue) => userData.GetString(key, defaultValue);

    public void SetString(string key, string value) => userData.SetString(key, value);
}
