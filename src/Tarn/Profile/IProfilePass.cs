namespace Tarn.Profile;

/// <summary>What the profile asks of the monthly pass: whether the golden pass is held this month, and when it is bought.</summary>
public interface IProfilePass
{
    /// <summary>Whether the golden pass is owned for the current month.</summary>
    bool IsVip();

    /// <summary>Raised when the golden pass becomes owned.</summary>
    event Action? OnVipChanged;
}
