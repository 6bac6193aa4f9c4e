using Tarn.Common;

namespace Tarn.Data;

/// <summary>What the save sync needs of the account: whether it has started, its session token, and its binding.</summary>
public interface ISyncAccount
{
    ManagerStatus Status { get; }

    /// <summary>The session token; none before the account is registered.</summary>
    string? UserToken { get; }

    /// <summary>True when the account is bound to a social or platform account; anonymous players stay local.</summary>
    bool IsSignedIn();
}
