using System.Numerics;
using Tarn.App;
using Tarn.Engine;
using Tarn.Engine.Assets;
using Tarn.Engine.Tweens;
using Tarn.Engine.Ui;
using Tarn.Game.Assets;
using Tarn.Glaze;

namespace Tarn.Game;

/// <summary>
/// The hints of the first three levels and of the first loss: a speech bubble with its text and the kit's finger.
/// The overlay lets every touch through, so the player taps the board under it.
/// </summary>
public sealed partial class NewPlayerTutorial : Component
{
    public const string Address = GameTemplates.NewPlayerTutorial;
    public const string FailAddress = GameTemplates.FailTutorial;
    public const string Level1Key = "NewPlayer-Tutorial-1";
    public const string Level2Key = "NewPlayer-Tutorial-2";
    public const string Level3Key = "NewPlayer-Tutorial-3";
    public const string FailKey = "NewPlayer-Tutorial-Fail";

    private const int LastStage = 3;
    private const float TipAbovePoint = 250;
    private const float FailTipBelow = 180;
    private const float FadeTime = 0.25f;
    private const float Level2TipY = 330;

    private int _stage;
    private bool _hasClicked;
    private Node? _tip;
    private Label? _text;
    private Node? _finger;

    /// <summary>The stage of the hint: 1 to 3, or 0.</summary>
    public int Stage => _stage;

    [Blueprint(Address)]
    private static Blueprint Layout(NewPlayerTutorial tutorial) => Overlay();

    [Blueprint(FailAddress)]
    private static Blueprint FailLayout(NewPlayerTutorial tutorial) => Overlay();

    private static Blueprint Overlay() =>
        Blueprint
            .Node("NewPlayerTutorial")
            .Configure(n => n.Stretch())
            // The finger comes from behind the bubble, so that it never covers the words.
            .With(Kit.Finger().Active(false), Kit.Bubble("Tip", 470, 150).Active(false))
            .RequiresChild("Tip/Bg/Text")
            .RequiresText(Localized.DefaultTable, Level1Key)
            .RequiresText(Localized.DefaultTable, Level2Key)
            .RequiresText(Localized.DefaultTable, Level3Key)
            .RequiresText(Localized.DefaultTable, FailKey);

    protected override void Awake()
    {
        _tip = Node.Find("Tip");
        _text = Node.Find("Tip/Bg/Text")?.Get<Label>();
        _finger = Node.Find("Finger");
        // A hint points at the board; it must never take the tap meant for it.
        foreach (var graphic in Node.GetAllInChildren<Graphic>(includeInactive: true))
            graphic.RaycastTarget = false;
    }

    /// <summary>Starts a stage with every part hidden; the third stage waits, hidden, for the first tap.</summary>
    public void Initialize(int stage)
    {
        _stage = stage is >= 1 and <= LastStage ? stage : 0;
        _hasClicked = false;
        _tip?.SetActive(false);
        _finger?.SetActive(false);
        Node.SetActive(_stage != LastStage);
    }

    /// <summary>The first level: the text over the point and the finger on it.</summary>
    public void ShowLevel1(float x, float y)
    {
        ShowTip(Level1Key, new Vector2(x, y + TipAbovePoint));
        ShowFinger(new Vector2(x, y));
    }

    public void ShowLevel2() => ShowTip(Level2Key, new Vector2(0, Level2TipY));

    /// <summary>The first tap on a box: the first level's finger goes, the third level's hint comes at the meter.</summary>
    public void OnClickBox(Node? node)
    {
        if (_hasClicked)
            return;
        _hasClicked = true;
        if (_stage == 1)
        {
            _finger?.SetActive(false);
        }
        else if (_stage == LastStage && node is not null)
        {
            Node.SetActive(true);
            var at = LocalPointOf(node);
            ShowTip(Level3Key, new Vector2(0, at.Y - FailTipBelow - 40));
            ShowFinger(at);
        }
    }

    /// <summary>The first loss: the text below the meter (centred on the blue skin), and the finger on it.</summary>
    public void ShowFail(Vector2 position)
    {
        Node.SetActive(true);
        var centred = Managers.UserData?.IsBlueSkin ?? true;
        ShowTip(FailKey, new Vector2(centred ? 0 : position.X, position.Y - FailTipBelow));
        ShowFinger(position);
    }

    /// <summary>Fades the hint out and removes it.</summary>
    public async Task Hide()
    {
        if (Node.Get<CanvasGroup>() is not { } group)
            group = Node.Add(new CanvasGroup { BlocksRaycasts = false });
        await group.TweenAlpha(0, FadeTime);
        if (this.IsAlive())
            Node.Destroy();
    }

    /// <summary>Where a node stands in this overlay's own space.</summary>
    public Vector2 LocalPointOf(Node node)
    {
        var local = Node.InverseTransformPoint(node.Position);
        return new Vector2(local.X, local.Y);
    }

    private void ShowTip(string key, Vector2 at)
    {
        if (_tip is null)
            return;
        if (_text is not null)
            _text.Text = Localized.Text(Localized.DefaultTable, key);
        _tip.SetAnchoredPosition(at);
        _tip.SetActive(true);
        _tip.LocalScale = new Vector3(0.6f);
        _tip.TweenScale(1, FadeTime).Ease(Ease.OutBack);
    }

    private void ShowFinger(Vector2 at)
    {
        if (_finger is null)
            return;
        _finger.SetAnchoredPosition(at);
        _finger.SetActive(true);
    }

    /// <summary>The text the hint shows now, or null when it shows none.</summary>
    public string? ShownText => _tip is { ActiveSelf: true } ? _text?.Text : null;

    public bool IsFingerShown => _finger is { ActiveSelf: true };
}
