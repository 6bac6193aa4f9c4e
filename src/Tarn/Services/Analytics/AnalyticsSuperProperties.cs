namespace Tarn.Services.Analytics;

/// <summary>Super properties the hearts keep up to date; the service attaches them to every later event.</summary>
public static class AnalyticsSuperProperties
{
    public const string Heart = "heart";
    public const string BankHeart = "bank_heart";
}
