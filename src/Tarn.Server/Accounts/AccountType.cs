namespace Tarn.Server.Accounts;

/// <summary>How an account is bound; the numbers are the ones the client stores.</summary>
internal enum AccountType
{
    Anonymous = 0,
    Facebook = 1,
    Google = 2,
    Apple = 3,
}
