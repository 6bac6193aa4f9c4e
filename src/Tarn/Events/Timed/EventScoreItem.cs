using System.Globalization;
using Tarn.Engine;
using Tarn.Engine.Ui;

namespace Tarn.Events.Timed;

/// <summary>A participant's score as a plain number.</summary>
public sealed class EventScoreItem : Component
{
    private Label? _scoreText;

    /// <summary>The label the score is written to; the node's own when not given.</summary>
    public Label? ScoreText
    {
        get => _scoreText;
        set => _scoreText = value;
    }

    protected override void Awake() => _scoreText ??= Node.Get<Label>();

    public void SetScore(int score) => _scoreText?.Text = score.ToString(CultureInfo.InvariantCulture);
}
