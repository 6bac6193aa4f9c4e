/*
 * Names for the event bus. Each constant's value is its own identifier, so renaming one also
 * changes the string that EventManager matches, case included.
 */
namespace Tarn.Events;

/// <summary>The names on the event bus.</summary>
public static class EventKeys
{
    public const string OnEventMissionCenterDone = nameof(OnEventMissionCenterDone);
    public const string OnGameWin = nameof(OnGameWin);
    public const string OnGameFail = nameof(OnGameFail);
    public const string OnUseTool = nameof(OnUseTool);
    public const string OnEnterHome = nameof(OnEnterHome);
    public const string OnEnterGame = nameof(OnEnterGame);
    public const string OnEventPlayClicked = nameof(OnEventPlayClicked);
}
