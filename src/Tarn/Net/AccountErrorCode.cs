namespace Tarn.Net;

/// <summary>The outcome of making sure a registered account exists.</summary>
public enum AccountErrorCode
{
    Success = 0,
    InvalidName = 1,
    NetworkError = 2,
}
