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

/// <summary>The monthly pass as the hearts read it at start-up: whether it has started and owns the golden pass.</summary>
public interface IHeartPass
{
    ManagerStatus Status { get; }

    bool IsVip { get; }
}
