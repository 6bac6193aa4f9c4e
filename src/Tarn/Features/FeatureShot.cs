using Tarn.Engine;

namespace Tarn.Features;

/// <summary>The scenes the screen shots stand on; the shots command makes them.</summary>
public enum ShotScene
{
    /// <summary>The home screen's sky with the counters at the top, and the game's managers behind it.</summary>
    Sky,

    /// <summary>The sky without the game's logo, and the managers.</summary>
    PlainSky,

    /// <summary>Only the managers: the shot brings the home scene in itself, as the game does.</summary>
    Managers,

    /// <summary>A level's dimmed board under a dialog's mask, and the managers.</summary>
    Level,
}

/// <summary>What a shot acts on: the running game, and frames that are drawn as they pass.</summary>
public interface IShotHost
{
    Runtime Runtime { get; }

    /// <summary>Runs one frame and draws it.</summary>
    void StepAndDraw();
}

/// <summary>
/// Where a feature's pictures fall in the run of all shots, and so on the contact sheet, in this order. Each picture
/// has a new game of its own: it sets up the player, flags and events it shows, and finds nothing an earlier one did.
/// </summary>
public enum ShotTurn
{
    /// <summary>Over the sky, before the home screen.</summary>
    OverSky,

    /// <summary>Right after the home screen's own pictures, at level 27, and the play button's.</summary>
    AfterHome,

    /// <summary>Before the level's end screens.</summary>
    BeforeLevelEnd,

    /// <summary>After the level's end screens.</summary>
    AfterLevelEnd,

    /// <summary>Last: pictures of players far on.</summary>
    Last,
}

/// <summary>One state of one of a feature's screens for <c>./dev shots</c>, named "screen-state".</summary>
/// <param name="Reach">Brings the screen into its state from the fresh scene, once it has come in.</param>
/// <param name="Settle">Frames to let it move before the picture.</param>
public sealed record FeatureShot(string Screen, string State, ShotScene Scene, Action<IShotHost> Reach, int Settle)
{
    /// <summary>Where the picture falls in the run.</summary>
    public ShotTurn Turn { get; init; } = ShotTurn.AfterLevelEnd;

    /// <summary>Frames a home screen needs for its start sequence and the top bar's slide.</summary>
    public const int HomeSettle = 150;

    /// <summary>Frames a dialog needs to come in and settle.</summary>
    public const int DialogSettle = 30;
}
