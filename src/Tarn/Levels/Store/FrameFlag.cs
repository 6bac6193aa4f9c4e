using Tarn.Engine;

namespace Tarn.Levels;

/// <summary>
/// An exclusive section on the frame loop: a waiter tests the flag once a frame and takes it in the same test that
/// finds it clear, so two waiters due in one frame never both get in. Not re-entrant.
/// </summary>
public sealed class FrameFlag
{
    public bool IsHeld { get; private set; }

    public Task Take(CancellationToken token) =>
        Wait.Until(
            () =>
            {
                if (IsHeld)
                    return false;
                IsHeld = true;
                return true;
            },
            token
        );

    public void Release() => IsHeld = false;

    /// <summary>Waits until no one holds the flag, without taking it.</summary>
    public Task WhenClear(CancellationToken token) => Wait.Until(() => !IsHeld, token);
}
