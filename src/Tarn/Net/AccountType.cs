namespace Tarn.Net;

/// <summary>How the account is bound; stored and sent as its number.</summary>
public enum AccountType
{
    ANONYMOUS = 0,
    FACEBOOK = 1,
    GOOGLE = 2,
    APPLE = 3,
}
