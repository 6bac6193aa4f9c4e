using System.Numerics;
using Tarn.Common;

namespace Tarn.Hearts;

/// <summary>The heart counter as the hearts' screens drive it.</summary>
public interface IHeartHud
{
    void SetTop(int order);

    void RevertToOriginLayer();

    Vector3 GetIconPos();

    void PlayShakeAnimation();

    void SetAutoUpdate(bool isAuto);

    void PlaySparks();
}

/// <summary>
/// The monthly pass as the hearts read it: whether it has started and owns the golden pass, the golden pass's product,
/// and the end of the celebration of one just bought, which fills the hearts.
/// </summary>
public interface IHeartPass
{
    ManagerStatus Status { get; }

    bool IsVip { get; }

    string ProductId { get; }

    event Action? PurchaseSuccessAnimationEvent;
}
