using Tarn.Engine;

namespace Tarn.Events.Unicorn;

/// <summary>
/// The puppy lane: a green puppy for the player and yellow ones for the rivals, each bounding to its place and
/// leaping for joy or slumping when the stage is decided; the winner streaks a rainbow trail. Its track is a little
/// shorter than the plain lane's and its finish lies further in, by the chest.
/// </summary>
public sealed partial class PuppyUnicornDetailRoad : UnicornDetailRoad
{
    public const string TrailName = "Trail";

    public override void InitEmpty(int index)
    {
        base.InitEmpty(index);
        Node.Find("Road/Line")?.SetActive(false);
        Node.Find("Flag")?.SetActive(false);
    }

    public override void PlayWinnerAnim() => Node.Find("Road/Unicorn/Icon/" + TrailName)?.SetActive(true);

    /// <summary>The clip that the runner plays when a stage is decided, and the one it idles with afterwards.</summary>
    public static (string Run, string Idle) ClipsFor(bool self, bool winner)
    {
        var who = self ? "green_puppy" : "yellow_puppy";
        return ($"{who}_{(winner ? "victory" : "fail")}", $"{who}_idle");
    }

    public override void PlayIconRunAnimation()
    {
        if (PlayerIcon is not { } icon)
            return;
        var (run, idle) = ClipsFor(IsSelf, IsWinner);
        icon.Play(run);
        icon.Queue(idle, loop: true);
    }

    private System.Numerics.Vector3? _recordBeside;

    // Beside the runner while it runs; over its head where beside it would cover the finish flag, and past the
    // finish, where the chest stands at its side.
    protected override void OnRunnerPlaced(float x)
    {
        if (Node.Find("Road/Unicorn/Record") is not { } record)
            return;
        var beside = _recordBeside ??= record.LocalPosition;
        var beyond = x > GetPosX(Race.CurrentStageConfig.Goal, false) + 1;
        record.LocalPosition = beyond || CoversFlag(x, beside.X) ? beside + RecordOverOffset : beside;
    }

    public override float GetPosX(int record, bool allowBeyondGoal)
    {
        var usable = CanvasWidth() - 250 - 68 - 100;
        var goal = Race.CurrentStageConfig.Goal;
        if (allowBeyondGoal && record >= goal)
            return usable + 270;
        return usable / goal * record + StartX;
    }
}
