using Tarn.Ads;
using Tarn.App;
using Tarn.Data;
using Tarn.Engine;
using Tarn.Glaze;
using Tarn.Services.Analytics;

namespace Tarn.Hearts;

// The offers: refill for coins, a heart for a video, a heart from the bank, and how they are stacked.
public sealed partial class MoreHeartDialogContent
{
    private void SetupButtons()
    {
        var rv = Managers.Heart?.IsMoreHeartDialogShowRvBtn() == true && _rvBtn is not null;
        // With a team service the extra button always shows: it leads to the bank, or asks the player to join a team.
        var extra = Managers.Heart?.Team is not null || (Managers.Heart?.GetTotalFreeHeartCount() ?? 0) >= 1;
        if (rv)
        {
            _rvBtn!.Clicked.Add(OnClickRvBtn);
            _rvBtn.Node.SetActive(true);
            Managers.Ads?.LogRewardAdEventShow(AdUnit.AddHeart);
        }
        if (!extra)
            _extraBtn?.Node.SetActive(false);
        StackButtons();
        // Without a shop to make up the difference, a refill the coins cannot pay is held off.
        if (Managers.Iap is null && (Managers.Inventory?.GetAmount(InventoryKeys.COIN, 0) ?? 0) < _refillHeartPrice)
        {
            if (_refillBtn?.Get<Glaze_Button>() is { } glazeButton)
                glazeButton.DisableButton();
            else
                _refillBtn?.Interactable = false;
        }
    }

    // The shown buttons stand one row apart from the bottom up, in their order; the frame grows or shrinks to hold
    // them, from the two it is laid out for.
    private void StackButtons()
    {
        Node?[] order = [_refillBtn?.Node, _rvBtn?.Node, _extraBtn?.Node];
        var shown = order.OfType<Node>().Where(n => n.ActiveSelf && n.Rect is not null).ToList();
        if (Node.Rect is { } rect && shown.Count != LaidOutButtons)
            rect.SizeDelta = rect.SizeDelta with
            {
                Y = rect.SizeDelta.Y + (shown.Count - LaidOutButtons) * ButtonRowHeight,
            };
        var bottom = _extraBtn?.Node.Rect?.AnchoredPosition.Y ?? 0;
        for (var i = 0; i < shown.Count; i++)
        {
            var row = shown[i].Rect!;
            row.AnchoredPosition = row.AnchoredPosition with { Y = bottom + (shown.Count - 1 - i) * ButtonRowHeight };
        }
    }

    // The other buttons wait for the answer, so that the dialog cannot go while the video plays; a heart the video
    // earned is given even if something else took the dialog away meanwhile.
    private void OnClickRvBtn()
    {
        if (Managers.Ads is not { } ads)
            return;
        SetButtonsInteractable(false);
        ads.ShowRewardVideo(
            AdUnit.AddHeart,
            watched =>
            {
                if (watched)
                    Managers.Heart?.AddHeart();
                if (!Node.IsAlive())
                    return;
                if (watched)
                    Dismiss(ObtainedResult);
                else
                    SetButtonsInteractable(true);
            }
        );
    }

    private void SetExtraLook(bool enabled)
    {
        _extraBtnDisableHeart?.SetActive(!enabled);
        _extraBtnDisableText?.SetActive(!enabled);
        _extraBtnEnableHeart?.SetActive(enabled);
        _extraBtnEnableText?.SetActive(enabled);
    }

    // Looks held off but stays clickable, so that a tap can say why.
    private void GrayExtraBtn()
    {
        _extraBtn?.Get<SlabGraphic>()?.LooksDisabled = true;
        SetExtraLook(enabled: false);
    }

    private int ObtainedResult => _scene == JumpHeartDialogSourceScene.HudIn ? RESULT_CLOSE : RESULT_ENTER_GAME;

    private void OnRefillClicked()
    {
        SetButtonsInteractable(false);
        var hearts = Hearts;
        // The hearts may have filled up while the dialog was open: nothing is left to pay for.
        if (hearts.IsHeartFull())
            Dismiss(ObtainedResult);
        else if (Managers.Inventory?.Use(InventoryKeys.COIN, _refillHeartPrice, ConsumptionWay.BUY_HEART) == true)
        {
            hearts.FillFullHeart(FillHeartWay.Coin);
            Dismiss(ObtainedResult);
        }
        else if (Managers.Iap is { } iap)
            ShowShop(iap);
        else
            Dismiss(RESULT_CLOSE);
        LogEvent("More_heart_dialog_coin");
    }

    private void OnExtraBtnClicked()
    {
        var banked = Hearts.GetTotalFreeHeartCount();
        if (_scene == JumpHeartDialogSourceScene.TryAgainBoosterIn)
        {
            if (banked < 1)
                ShowNoFreeLivesToast().Forget();
            else
            {
                SetButtonsInteractable(false);
                Hearts.FillFullHeart(FillHeartWay.FreeHeart);
                Dismiss(RESULT_ENTER_GAME);
            }
        }
        else if (banked > 0 || !CanRequestFreeLives() || Hearts.Team?.HasTeam() != false)
            ShowHeartBank().Forget();
        else
            ShowJoinTeam().Forget();
        LogEvent("More_heart_dialog_bank");
    }

    private async Task ShowNoFreeLivesToast()
    {
        var toast = await Glaze_Toast.Show(Node, "GlazeCommon", "HeartBank-NoFreeLives");
        if (_extraBtn is { } extra && toast.IsAlive())
            toast.Node.LocalPosition = extra.Node.LocalPosition + new System.Numerics.Vector3(0, 130, 0);
    }

    private async Task ShowHeartBank()
    {
        SetButtonsInteractable(false);
        Hide();
        var parent = Node.Parent ?? Node;
        var bank = await HeartBankDialogContent.Show(parent);
        var result = await bank.GetResult();
        if (result == HeartBankDialogContent.RESULT_JUMP_TEAM)
        {
            Dismiss(RESULT_CLOSE);
            return;
        }
        if (Hearts.GetHeartCount() < 1)
        {
            Show();
            SetButtonsInteractable(true);
            return;
        }
        Dismiss(_scene == JumpHeartDialogSourceScene.HomeBoosterIn ? RESULT_ENTER_GAME : RESULT_CLOSE);
    }

    // An empty bank and no team yet: the player is asked to join one, and a yes leads to the team page.
    private async Task ShowJoinTeam()
    {
        if (Hearts.Team is not { } team)
            return;
        SetButtonsInteractable(false);
        Hide();
        if (await team.AskToJoin(Node.Parent ?? Node))
        {
            team.GoToTeamPage();
            Dismiss(RESULT_CLOSE);
            return;
        }
        if (!Node.IsAlive())
            return;
        SetButtonsInteractable(true);
        Show();
    }

    private void OnCloseClicked() => LogEvent("More_heart_dialog_close");

    private static void LogEvent(string name) => Managers.Analytics?.LogEvent(name, AnalyticsPlatform.All);
}
