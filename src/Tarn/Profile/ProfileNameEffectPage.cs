/*
 * Builds one cell per name style by cloning the template cell, and keeps cells and styles matched
 * by index. A click on an unlocked style moves the selection and raises OnNameEffectSelected,
 * through which ProfileDialogContent previews the style and holds it as an unsaved edit. A locked
 * style leaves the selection alone.
 */
using Tarn.App;
using Tarn.Engine;
using Tarn.Engine.Ui;

namespace Tarn.Profile;

/// <summary>The styles the player's name can be drawn in; the golden one is the golden pass's.</summary>
public sealed class ProfileNameEffectPage : Component
{
    public const string CellName = "EffectCell";

    /// <summary>How far above its cell the lock tip stands.</summary>
    public const float TipOffset = 70;

    private ProfileNameEffectCell? _defaultEffect;
    private readonly List<ProfileNameEffectCell> _nameEffects = [];
    /// <summary>
    /// Starts as the account's style and then follows clicks, so it can run ahead of the account
    /// until the dialog saves.
    /// </summary>
    private string? _currentNameEffect;
    private ScrollView? _scrollRect;

    public Action<string>? OnNameEffectSelected { get; set; }

    public IReadOnlyList<ProfileNameEffectCell> Cells => _nameEffects;

    protected override void Awake()
    {
        _scrollRect = Node.Get<ScrollView>();
        _defaultEffect = Node.FindDeep(CellName)?.Get<ProfileNameEffectCell>();
        _currentNameEffect = Managers.Account?.UserInfo.NameEffects;
    }

    protected override void Start()
    {
        SetupNameEffects();
        UpdateSelectedEffect();
    }

    private static List<string> Effects() => Managers.Avatar?.GetAllNameEffects() ?? [];

    private void SetupNameEffects()
    {
        if (_defaultEffect is not { } first)
            return;
        var effects = Effects();
        _nameEffects.Add(first);
        // Starts at 1 because the template itself serves as cell 0: three styles need two clones,
        // and with none the template remains and is hidden below.
        for (var i = 1; i < effects.Count; i++)
            _nameEffects.Add(first.Node.Clone(first.Node.Parent).Get<ProfileNameEffectCell>()!);
        for (var i = 0; i < _nameEffects.Count; i++)
        {
            // A copy per pass, since the handlers would otherwise share the loop variable and all
            // report its final value.
            var index = i;
            var cell = _nameEffects[i];
            cell.Button?.Clicked.Add(() => OnEffectClick(index));
            cell.Node.SetActive(i < effects.Count);
            if (i >= effects.Count)
                continue;
            cell.SetEffect(effects[i]);
            cell.SetLocked(Managers.Avatar?.IsNameEffectUnlock(effects[i]) == false);
        }
    }

    public void UpdateSelectedEffect()
    {
        for (var i = 0; i < _nameEffects.Count; i++)
            _nameEffects[i].SetSelected(IsCurrentEffect(i));
    }

    /// <summary>No style is the first one.</summary>
    public bool IsCurrentEffect(int index)
    {
        var effects = Effects();
        if (index == 0 && string.IsNullOrEmpty(_currentNameEffect))
            return true;
        // A stored style missing from the list matches no index, so no cell is marked.
        return index >= 0 && index < effects.Count && _currentNameEffect == effects[index];
    }

    public void OnEffectClick(int index)
    {
        var effects = Effects();
        if (index < 0 || index >= effects.Count || index >= _nameEffects.Count || Managers.Avatar is not { } avatars)
            return;
        var effect = effects[index];
        // Asks the manager at click time instead of reading the lock mark set in Start.
        if (avatars.IsNameEffectUnlock(effect))
        {
            // Must be set before UpdateSelectedEffect, which compares each cell with it.
            _currentNameEffect = effect;
            UpdateSelectedEffect();
            OnNameEffectSelected?.Invoke(effect);
            return;
        }
        if (effect == NameEffect.PASS_VIP && _scrollRect is not null)
            ProfileDialogContent
                .ShowLockToast(
                    _scrollRect,
                    _nameEffects[index].Node,
                    0,
                    TipOffset,
                    new LocalizedString(BaseAvatarManager.Table, BaseAvatarManager.ActivePassTipKey)
                )
                .Forget();
    }
}
