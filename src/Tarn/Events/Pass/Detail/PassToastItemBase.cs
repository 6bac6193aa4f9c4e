using Tarn.Data;
using Tarn.Engine;
using Tarn.Engine.Ui;
using Tarn.Rewards;

namespace Tarn.Events.Pass;

/// <summary>
/// The base of the pass screen's tappable parts: a reward of either track, a stage's number, the lock line's padlock,
/// the final bundle and the golden offer. A tap that does not claim asks the screen for a toast through
/// <see cref="ShowToastHandle"/> (the part, a key of the pass's table, the rewards to list or none, the key's
/// arguments or none); the row or cell that holds the part hands the screen's toast service to it.
/// </summary>
public abstract class PassToastItemBase : Component
{
    public const string ToastTopName = "ToastTop";
    public const string ToastBottomName = "ToastBottom";

    /// <summary>A toast request: the part, the text's key, the rewards to list, the key's arguments.</summary>
    public event Action<PassToastItemBase, string, List<RewardItem>?, object?[]?>? ShowToastHandle;

    public Node? ToastTop { get; private set; }

    public Node? ToastBottom { get; private set; }

    public PassToastItemType ToastItemType { get; protected set; }

    /// <summary>The whole part is the button.</summary>
    protected Button? ItemButton { get; private set; }

    /// <summary>Free rewards open their toast to the left, golden ones to the right, the rest centred.</summary>
    public CommonToastDirection ToastDirection =>
        ToastItemType switch
        {
            PassToastItemType.FreeItem => CommonToastDirection.Left,
            PassToastItemType.GoldenItem => CommonToastDirection.Right,
            _ => CommonToastDirection.Center,
        };

    protected override void Awake()
    {
        ToastTop = Node.Find(ToastTopName);
        ToastBottom = Node.Find(ToastBottomName);
        ItemButton = Node.Get<Button>();
    }

    /// <summary>Asks the screen for a toast; it shows, and grants nothing.</summary>
    protected void RaiseToast(string key, List<RewardItem>? rewards = null, params object?[]? args) =>
        ShowToastHandle?.Invoke(this, key, rewards, args is { Length: > 0 } ? args : null);
}
