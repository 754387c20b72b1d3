using System.Globalization;
using Engine.Rendering;

namespace Game.Effects;

/// <summary>
/// What the score bar's binding writes the current score through: with a <see cref="ScoreCounter"/> on the bar, the
/// number becomes the counter's target and the counter rolls the label up to it; without one, the label shows it at
/// once. The binding names this type as its target and converts its label to it, so the view model goes on binding
/// both scores while the counter decides how a rise is shown.
/// </summary>
public sealed class CountedScoreText
{
    private readonly TextLabel _label;

    private CountedScoreText(TextLabel label) => _label = label;

    /// <summary>The label as a binding target.</summary>
    public static CountedScoreText FromTextLabel(TextLabel label) =>
        new(label ?? throw new ArgumentNullException(nameof(label)));

    public static explicit operator CountedScoreText(TextLabel label) => FromTextLabel(label);

    /// <summary>The label's text; a number set here goes to the label's counter when it has one.</summary>
    public string Text
    {
        get => _label.Text;
        set
        {
            ArgumentNullException.ThrowIfNull(value);
            var counter = _label.SceneObject.GetComponentInParent<ScoreCounter>();
            if (counter is not null && ReferenceEquals(counter.Current, _label) && int.TryParse(value, NumberStyles.Integer, CultureInfo.InvariantCulture, out var score))
                counter.RollTo(score);
            else
                _label.Text = value;
        }
    }
}
