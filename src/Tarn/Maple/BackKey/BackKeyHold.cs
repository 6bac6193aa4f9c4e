namespace Tarn.Maple;

/// <summary>
/// The back key held for one screen that closes on it: while held, a press runs the screen's close and goes no
/// further. The screen lets go as it closes or goes; letting go twice changes nothing.
/// </summary>
public sealed class BackKeyHold
{
    private AndroidBackButtonManager.AndroidBackHandleDelegate? _handler;

    /// <summary>Takes the key for <paramref name="close"/>, in place of whatever this hold took before.</summary>
    public void Take(Action close) =>
        Take(() =>
        {
            close();
            return true;
        });

    /// <summary>Takes the key for <paramref name="answer"/>, which says whether it handled the press.</summary>
    public void Take(AndroidBackButtonManager.AndroidBackHandleDelegate answer)
    {
        Release();
        _handler = answer;
        AndroidBackButtonManager.Instance.RegisterListener(_handler);
    }

    public void Release()
    {
        if (_handler is null)
            return;
        AndroidBackButtonManager.Instance.RemoveListener(_handler);
        _handler = null;
    }
}
