using Tarn.App;
using Tarn.Common;
using Tarn.Engine;

namespace Tarn.Data;

/// <summary>The game's preferences: its own flags, the normal-level index under its synced key, and the skin.</summary>
public sealed class UserDataManager : BaseUserDataManager
{
    /// <summary>The synced key of the normal-level index.</summary>
    public const string NormalPuzzleLegecyKey = "NormalPuzzleIndex";

    public UserDataManager(
        DevicePreferences preferences,
        BaseSyncDataManager syncData,
        InventoryManager inventory,
        string appVersion
    )
        : base(preferences, syncData, inventory) => AppVersion = appVersion;

    /// <summary>The running app's version; a player who first installed this version gets the blue skin.</summary>
    public string AppVersion { get; }

    /// <summary>A level was won: the home screen plays the play button's level change once, then clears it.</summary>
    public bool PendingLevelChangeAnim { get; set; }

    /// <summary>The difficulty of the level last won, set with <see cref="PendingLevelChangeAnim"/>.</summary>
    public HardLevel LastLevelHardTag { get; set; }

    public override void Startup() => Status = ManagerStatus.Started;

    public override int NormalPuzzleIndex
    {
        get => SyncData.GetInt(NormalPuzzleLegecyKey, 0);
        set => SyncData.SetInt(NormalPuzzleLegecyKey, value);
    }

    /// <summary>Feature introductions already shown, as bits; callers add theirs with a bitwise or.</summary>
    public int FeatureTutorialState
    {
        get => GetInt(UserDataKeys.FeatureTutorialState, 0);
        set => SetInt(UserDataKeys.FeatureTutorialState, value);
    }

    public DeeplinkType DeeplinkType
    {
        get => (DeeplinkType)GetInt(UserDataKeys.DeeplinkType, 0);
        set => SetInt(UserDataKeys.DeeplinkType, (int)value);
    }

    public bool ProfileTutorialPopped
    {
        get => GetInt(UserDataKeys.ProfileTutorialPopped, 0) == 1;
        set => SetBool(UserDataKeys.ProfileTutorialPopped, value);
    }

    public bool HasShowSpeedUpTutorial
    {
        get => GetInt(UserDataKeys.HasShowSpeedUpTutorial, 0) == 1;
        set => SetBool(UserDataKeys.HasShowSpeedUpTutorial, value);
    }

    public bool HasShowFailTutorial
    {
        get => GetInt(UserDataKeys.HasShowFailTutorial, 0) == 1;
        set => SetBool(UserDataKeys.HasShowFailTutorial, value);
    }

    public bool IsGameSpeedUp
    {
        get => GetInt(UserDataKeys.IsGameSpeedUp, 0) == 1;
        set => SetBool(UserDataKeys.IsGameSpeedUp, value);
    }

    /// <summary>
    /// The blue skin, decided once per install: blue when the player first installed this version. A launch not yet
    /// recorded is a fresh install of this version, so the answer does not depend on which is asked first.
    /// </summary>
    public bool IsBlueSkin
    {
        get
        {
            var stored = GetInt(UserDataKeys.IsBlueSkin, -1);
            if (stored != -1)
                return stored == 1;
            var installed = InstallVersion;
            var freshInstall = installed is null && FirstLaunchTime == 0;
            var blue = freshInstall || string.Equals(installed, AppVersion, StringComparison.Ordinal);
            SetBool(UserDataKeys.IsBlueSkin, blue);
            return blue;
        }
    }

    /// <summary>Empties the platform's cloud save slot; null where the platform keeps none.</summary>
    public Action? DeleteCloudSave { get; set; }

    /// <summary>
    /// Forgets the player's preferences and progress after a sign-out, lets every manager forget its part, puts the
    /// starting items back and empties the cloud save slot, which belonged to the player who signed out.
    /// </summary>
    public override void ResetAfterSignOut()
    {
        base.ResetAfterSignOut();
        foreach (var key in ProgressPreferences)
            DeleteKey(key);
        Managers.Instance?.ClearData();
        ResetInventoryAfterSignOut().Forget();
        DeleteCloudSave?.Invoke();
    }

    private static readonly string[] ProgressPreferences =
    [
        UserDataKeys.IsReviveFree,
        UserDataKeys.FeatureTutorialState,
        UserDataKeys.ProfileTutorialPopped,
        UserDataKeys.LEVEL_BOX_LAST_VIEWED_LEVEL,
        UserDataKeys.SpecialStreakTutorial,
        UserDataKeys.SpecialStreakPendingPop,
        UserDataKeys.Heart,
        UserDataKeys.FreeHearts,
    ];

    /// <summary>
    /// Puts the starting items back one frame later: the sign-out empties the synced store in between, so the items
    /// land in the emptied store.
    /// </summary>
    public async Task ResetInventoryAfterSignOut()
    {
        await Wait.NextFrame(Token);
        Inventory.SetInitValues(InventoryManager.StartingItems);
    }
}
