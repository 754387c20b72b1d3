using System.Numerics;
using AD.Network.Internal;
using Engine;
using Engine.Rendering;

namespace AD.Network;

/// <summary>
/// The house ad shown as a video: a tip about combos and a close button. Shown for a reward, it also counts down to
/// the reward, and closing before the countdown ends closes without it; shown with no reward behind it, it is a
/// thank-you card that promises nothing.
/// </summary>
public sealed class VideoCard : OverlayCard
{
    private const float DesignWidth = 480f;
    private const float DesignHeight = 620f;
    private const int MaxCachedSeconds = 100;

    private static readonly string?[] CountdownTexts = new string?[MaxCachedSeconds];

    private readonly AdNetwork _network;
    private readonly AdCallbackInfo _info;
    private readonly float _duration;
    private readonly IReadOnlyList<string> _tipLines;
    private readonly (int Start, int Length)[][] _pictureRows;
    private readonly string _caption;
    private CardLayout _layout;
    private float _elapsed;
    private bool _played;

    internal VideoCard(AdNetwork network, AdCallbackInfo info, float seconds, int tip, bool rewarded)
    {
        _network = network;
        _info = info;
        _duration = seconds;
        _tipLines = HouseAdTips.Lines(tip);
        _pictureRows = HouseAdTips.Rows(tip);
        _caption = HouseAdTips.Caption(tip);
        Rewarded = rewarded;
    }

    /// <summary>The placement whose video the card plays.</summary>
    public string PlacementId => _info.PlacementId;

    /// <summary>Seconds until the reward is earned; 0 once it is.</summary>
    public float SecondsLeft => MathF.Max(0f, _duration - _elapsed);

    /// <summary>True when the app gives something for watching: the card counts down to the reward.</summary>
    public bool Rewarded { get; }

    /// <summary>True once a rewarded video has played to the end; closing then reports the reward.</summary>
    public bool RewardEarned { get; private set; }

    /// <summary>The close button in screen pixels.</summary>
    public Rect CloseButton { get; private set; }

    /// <summary>The lines of the tip this video shows.</summary>
    public IReadOnlyList<string> TipLines => _tipLines;

    /// <summary>The caption of the tip's picture.</summary>
    public string PictureCaption => _caption;

    /// <summary>How many of the picture's rows are full, and drawn lit as cleared.</summary>
    public int LitRows => _pictureRows.Count(HouseAdTips.IsFull);

    internal override void Opened() => _network.ReportPlayStarted(_info);

    internal override void Layout(Rect safeArea)
    {
        _layout = new CardLayout(safeArea, DesignWidth, DesignHeight);
        Panel = _layout.Panel;
        CloseButton = _layout.Map(130f, 520f, 220f, 68f);
    }

    internal override void Advance(float seconds)
    {
        if (_played) return;
        _elapsed += seconds;
        if (_elapsed < _duration) return;
        _played = true;
        _network.ReportPlayEnded(_info);
        if (!Rewarded) return;
        RewardEarned = true;
        _network.ReportReward(_info);
    }

    internal override void Tapped(Vector2 down, Vector2 up)
    {
        if (IsTap(CloseButton, down, up))
        {
            Confirm();
        }
        else if (IsTap(Panel, down, up))
        {
            _network.ReportClicked(_info);
        }
    }

    /// <summary>Closes the card as its Close button does, whether or not the video has played to its end.</summary>
    internal override void Confirm()
    {
        Close();
        _network.ReportClosed(_info, RewardEarned);
    }

    internal override void Draw(DrawList list)
    {
        var l = _layout;
        var closePressed = IsPressing(CloseButton);
        CardPaint.Panel(list, l, !closePressed && IsPressing(Panel));

        CardPaint.Rectangle(list, l.Map(24f, 24f, 120f, 32f), CardStyle.Accent, l.Size(16f));
        CardPaint.Text(list, l.Map(24f, 24f, 120f, 32f), "HOUSE AD", l.Size(16f), CardStyle.Ink);
        CardPaint.Rectangle(list, l.Map(286f, 24f, 170f, 32f), CardStyle.Track, l.Size(16f));
        if (Rewarded) CardPaint.Text(list, l.Map(286f, 24f, 170f, 32f), CountdownText(), l.Size(18f), RewardEarned ? CardStyle.Accent : CardStyle.Text);
        else CardPaint.Text(list, l.Map(286f, 24f, 170f, 32f), "ROWSLIDE TIP", l.Size(18f), CardStyle.Text);

        CardPaint.Text(list, l.Map(0f, 80f, DesignWidth, 44f), Rewarded ? "ROWSLIDE TIP" : "Thanks for playing", l.Size(34f), CardStyle.Text);
        DrawDemoBoard(list, l);

        for (var i = 0; i < _tipLines.Count; i++)
            CardPaint.Text(list, l.Map(20f, 280f + i * 34f, DesignWidth - 40f, 34f), _tipLines[i], l.Size(22f), CardStyle.Text);

        if (Rewarded)
        {
            var progress = _duration > 0f ? MathF.Min(1f, _elapsed / _duration) : 1f;
            CardPaint.Rectangle(list, l.Map(40f, 420f, 400f, 10f), CardStyle.Track, l.Size(5f));
            if (progress > 0f) CardPaint.Rectangle(list, l.Map(40f, 420f, 400f * progress, 10f), CardStyle.Accent, l.Size(5f));
            CardPaint.Text(list, l.Map(0f, 440f, DesignWidth, 28f),
                RewardEarned ? "Reward earned - thanks for watching!" : "Watch to the end to earn the reward",
                l.Size(18f), CardStyle.SoftText);
        }

        CardPaint.Button(list, l, CloseButton, "Close", primary: true, pressed: closePressed);
    }

    // The tip's picture: its rows on a small board, a full row lit as the game lights a row it clears.
    private void DrawDemoBoard(DrawList list, in CardLayout l)
    {
        const int columns = HouseAdTips.Columns;
        const float cell = 36f, gap = 4f, width = columns * cell + (columns - 1) * gap, left = (DesignWidth - width) * 0.5f, top = 140f;
        var rows = _pictureRows;
        CardPaint.Rectangle(list, l.Map(left - 5f, top - 5f, width + 10f, rows.Length * (cell + gap) - gap + 10f), CardStyle.Bed, l.Size(10f));
        for (var row = 0; row < rows.Length; row++)
        {
            var y = top + row * (cell + gap);
            if (HouseAdTips.IsFull(rows[row])) CardPaint.Rectangle(list, l.Map(left - 3f, y - 3f, width + 6f, cell + 6f), CardStyle.Accent, l.Size(9f));
            foreach (var (start, length) in rows[row])
            {
                var color = length switch { 2 => CardStyle.BrickTwo, 3 => CardStyle.BrickThree, _ => CardStyle.BrickFour };
                CardPaint.Rectangle(list, l.Map(left + start * (cell + gap), y, length * (cell + gap) - gap, cell), color, l.Size(8f));
            }
        }
        CardPaint.Text(list, l.Map(0f, 226f, DesignWidth, 30f), _caption, l.Size(24f), CardStyle.Accent);
    }

    private string CountdownText()
    {
        if (RewardEarned) return "Reward earned";
        if (IsHeld) return "Paused";
        var seconds = (int)MathF.Ceiling(SecondsLeft);
        if (seconds >= MaxCachedSeconds) return $"Reward in {seconds}";
        // Cached so a frame of the card allocates nothing.
        return CountdownTexts[seconds] ??= $"Reward in {seconds}";
    }
}
