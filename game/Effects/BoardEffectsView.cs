/*
 * Turns the state held by the shared effects service, the session's hint and the keyboard's focus
 * into world-space draw commands. On creation the component fills its injected fields, then
 * registers with the world as a renderable; destruction undoes the registration. Each frame
 * advances the effects' clocks, and AppendTo reads the outcome without changing it. Sizes are
 * fractions of the cell width, so the drawing scales with the board.
 */
using System.Numerics;
using Engine;
using Engine.Rendering;
using Game.Board;
using Game.Geometry;
using Game.Input;
using Game.Session;
using Game.Startup;
using NoloTool.DI;

namespace Game.Effects;

/// <summary>
/// Advances the board's effects every frame and draws them around the bricks: the incoming row's band and separator
/// and the danger band under the bricks (above the background cells), the ghost of a held brick just under the
/// bricks, and the flashes, sparks and labels above them.
/// </summary>
public sealed class BoardEffectsView : Component, IRenderable
{
    /// <summary>
    /// Orders are chosen around the bricks, which BrickObjectView draws at 2 when resting and 3
    /// when held: below 2 lies under them, from 4 up covers even a held one. Changing either side
    /// means checking the other.
    /// </summary>
    private const int BandOrder = -5;
    private const int GhostOrder = 1;
    private const int FlashOrder = 4;
    private const int SparkOrder = 5;
    private const int LabelOrder = 6;

    private static readonly Color IncomingBand = Color.FromHex("#050A1E80");
    private static readonly Color Separator = Color.FromHex("#6FD6E070");
    private static readonly Color Warning = Color.FromHex("#FF4D5E");
    private static readonly Color WarningInk = Color.FromHex("#2A0A12");
    private static readonly Color Flash = Color.FromHex("#FFF6DC");
    private static readonly Color Rim = Color.FromHex("#FFC861");
    private static readonly Color GhostLine = Color.FromHex("#F2F5FFB0");
    private static readonly Color LandingFill = Color.FromHex("#F2F5FF1C");
    private static readonly Color LandingLine = Color.FromHex("#F2F5FF48");

    [Inject]
    public BoardEffects Effects = null!;

    [Inject]
    public GameSession Session = null!;

    private static readonly Color HintColor = Color.FromHex("#FFD54F");
    private static readonly Color FocusRing = Color.FromHex("#F2F5FF");
    private const int FocusOrder = 4;

    public int SortingOrder => BandOrder;

    protected override void OnCreated()
    {
        // Filled before registering, because AppendTo reads Effects and Session.
        SelfInjection.Fill(this);
        World.RegisterRenderable(this);
    }

    protected override void OnDestroyed() => World.UnregisterRenderable(this);

    /// <summary>
    /// The effects service is a singleton and this call moves its time on, so a second live view
    /// would run flashes, labels and pulses at double speed.
    /// </summary>
    protected override void OnFrame() => Effects.Update(World.Time.DeltaTime);

    public void AppendTo(DrawList drawList)
    {
        // Until a board is attached nothing is drawn, sparks and labels included, since the
        // measurements below come from its geometry.
        if (Effects.Board is not { } board) return;
        var geometry = board.Geometry;
        var w = geometry.Width;
        // LeftWall is the centre of the first column, so half a cell is taken off to reach the
        // board's edge; RowY likewise gives a row's centre.
        var left = geometry.LeftWall - w * 0.5f;
        var width = w * geometry.Size.X;

        // The incoming row: a dimmer band below a thin line, so it reads as what comes next, not as part of the stack.
        var incoming = new Rect(left, geometry.RowY(0) - w * 0.5f, width, w);
        drawList.Add(DrawCommand.ForRectangle(DrawSpace.World, incoming, IncomingBand, BandOrder));
        // Starts 0.02 cells below the band's top edge and is 0.04 high, so the line straddles the
        // border between rows 0 and 1.
        drawList.Add(DrawCommand.ForRectangle(DrawSpace.World, new Rect(left, incoming.YMax - w * 0.02f, width, w * 0.04f), Separator, BandOrder));

        // Danger eases at 3 per second, so the band takes a third of a second to appear and
        // lingers as long after the danger has passed.
        if (Effects.Danger > 0f) DrawDanger(drawList, geometry, left, width);
        if (Effects.Held is { Destroy: false } held) DrawGhost(drawList, board.Ghost(held), geometry);
        // The hint names cells, not a brick: it is skipped when no brick is at its start cell, and
        // while a finger holds one, so hint and drag ghost don't overlap.
        if (Session.CurrentHint is { } hint && board.BrickAt(hint.From, hint.Row) is { } hinted && board.Held is null) DrawHint(drawList, board, hinted, hint, geometry);
        if (BoardKeys.Of(World)?.Focused is { Destroy: false, viewModel: { } focused } brick) DrawFocus(drawList, brick, focused.Transform.Position, geometry);

        // Row 0 is the incoming row and gets no flash.
        for (var row = 1; row < geometry.Size.Y; row++)
        {
            var progress = Effects.FlashProgress(row);
            if (progress >= 1f) continue;
            var fade = 1f - progress;
            var band = new Rect(left, geometry.RowY(row) - w * 0.5f, width, w);
            // The power makes the white fade faster than the rim: halfway through the flash, white
            // is at 0.85 * 0.5^1.5, about 0.30, while the rim is still at 0.5.
            drawList.Add(DrawCommand.ForRectangle(DrawSpace.World, band, Flash.WithAlphaScaled(0.85f * MathF.Pow(fade, 1.5f)), FlashOrder, w * 0.18f));
            // A warm rim that outlasts the white, so the row reads as "cleared" while its bricks dissolve.
            drawList.Add(DrawCommand.ForOutline(DrawSpace.World, band, Rim.WithAlphaScaled(fade), FlashOrder, w * 0.06f, w * 0.18f));
        }

        Effects.Particles.Draw(drawList, SparkOrder);
        Effects.Labels.Draw(drawList, LabelOrder);
    }

    // Colour is never the only cue: the pulsing band carries a stripe pattern and a "!" badge too.
    private void DrawDanger(DrawList drawList, BoardGeometry geometry, float left, float width)
    {
        var w = geometry.Width;
        var level = Effects.Danger;
        // Swings between 0 and 1, 1.4 times a second; reduced motion holds it at 0.6. At full
        // danger the fill's opacity thus runs from 0.16 to 0.38, or stays near 0.29.
        var pulse = Effects.ReducedMotion ? 0.6f : 0.5f + 0.5f * MathF.Sin(Effects.Time * MathF.Tau * 1.4f);
        var top = geometry.Size.Y - 1;
        var band = new Rect(left, geometry.RowY(top) - w * 0.5f, width, w);
        drawList.Add(DrawCommand.ForRectangle(DrawSpace.World, band, Warning.WithAlphaScaled(level * (0.16f + 0.22f * pulse)), BandOrder, w * 0.12f));
        drawList.Add(DrawCommand.ForOutline(DrawSpace.World, band, Warning.WithAlphaScaled(level * (0.45f + 0.4f * pulse)), BandOrder, w * 0.05f, w * 0.12f));
        var stripe = w * 0.14f;
        // Stops before a stripe would come within 0.2 cells of the right edge. Eight columns give
        // 18 stripes, the last starting at 7.44 cells.
        for (var x = left + w * 0.3f; x + stripe < left + width - w * 0.2f; x += w * 0.42f)
        {
            var bar = new Rect(x, band.Y + w * 0.2f, stripe, w * 0.6f);
            drawList.Add(DrawCommand.ForRectangle(DrawSpace.World, bar, Warning.WithAlphaScaled(level * 0.22f), BandOrder, stripe * 0.3f));
        }
        var badge = Rect.FromCenter(band.Center, new Vector2(w * 0.72f, w * 0.72f));
        drawList.Add(DrawCommand.ForRectangle(DrawSpace.World, badge, Warning.WithAlphaScaled(level), BandOrder, w * 0.2f));
        drawList.Add(DrawCommand.ForText(DrawSpace.World, badge, "!", w * 0.6f, WarningInk.WithAlphaScaled(level), TextAlignment.Center, BandOrder));
    }

    // The bot's move: the brick's place to be, outlined where it drops and where it lands, and an arrow from it there.
    private void DrawHint(DrawList drawList, BoardCore board, BrickDataModel brick, BoardMove hint, BoardGeometry geometry)
    {
        var w = geometry.Width;
        var pulse = Effects.ReducedMotion ? 1f : 0.75f + 0.25f * MathF.Sin(Effects.Time * MathF.Tau * 1.2f);
        var ghost = board.GhostAt(brick, hint.To);
        // Leaves 0.04 cells free on each side, so a brick of length 3 is outlined 2.92 cells wide.
        var size = new Vector2(w * ghost.Length - w * 0.08f, w * 0.92f);
        // Rows count upwards; when the brick would not fall, both places coincide and only the
        // target is drawn.
        if (ghost.LandingRow < ghost.Row)
        {
            var landing = Rect.FromCenter(geometry.BrickCentre(ghost.Left, ghost.Length, ghost.LandingRow).XY(), size);
            drawList.Add(DrawCommand.ForRectangle(DrawSpace.World, landing, HintColor.WithAlphaScaled(0.18f * pulse), GhostOrder, w * 0.2f));
        }
        var target = Rect.FromCenter(geometry.BrickCentre(ghost.Left, ghost.Length, ghost.Row).XY(), size);
        drawList.Add(DrawCommand.ForRectangle(DrawSpace.World, target, HintColor.WithAlphaScaled(0.22f * pulse), GhostOrder, w * 0.2f));
        drawList.Add(DrawCommand.ForOutline(DrawSpace.World, target, HintColor.WithAlphaScaled(pulse), FocusOrder, w * 0.07f, w * 0.2f));

        var from = geometry.BrickCentre(hint.From, brick.Length, hint.Row).X;
        var to = target.Center.X;
        var y = geometry.RowY(hint.Row);
        var direction = MathF.Sign(to - from);
        var head = w * 0.34f;
        // The tip stops 0.15 cells short of the target's centre and the head takes 0.34 more. For
        // a move two cells right, the shaft covers 0 to 1.51 cells and the head 1.51 to 1.85.
        var tip = to - direction * w * 0.15f;
        var shaftEnd = tip - direction * head;
        // Minimum and absolute value keep the width positive when the arrow points left.
        var shaft = new Rect(MathF.Min(from, shaftEnd), y - w * 0.07f, MathF.Abs(shaftEnd - from), w * 0.14f);
        drawList.Add(DrawCommand.ForRectangle(DrawSpace.World, shaft, HintColor.WithAlphaScaled(pulse), FlashOrder, w * 0.05f));
        // The head as steps narrowing to the tip: a triangle out of rectangles.
        const int steps = 5;
        for (var i = 0; i < steps; i++)
        {
            // Heights shrink from 0.5 cells at the shaft to 0.1 at the tip, in steps of 0.1.
            var height = w * 0.5f * (steps - i) / steps;
            var x = shaftEnd + direction * head * i / steps;
            // Pointing left, x is the step's right edge, so the rectangle starts one step width
            // further left.
            var step = new Rect(direction > 0 ? x : x - head / steps, y - height / 2f, head / steps, height);
            drawList.Add(DrawCommand.ForRectangle(DrawSpace.World, step, HintColor.WithAlphaScaled(pulse), FlashOrder));
        }
    }

    // The keyboard's choice: a bright ring just outside the brick, wherever it is drawn now (it follows a slide).
    private static void DrawFocus(DrawList drawList, BrickDataModel brick, Vector3 at, BoardGeometry geometry)
    {
        var w = geometry.Width;
        // Takes the view's position rather than the brick's cells, and reaches 0.03 cells beyond
        // them on each side.
        var ring = Rect.FromCenter(at.XY(), new Vector2(w * brick.Length + w * 0.06f, w * 1.06f));
        drawList.Add(DrawCommand.ForOutline(DrawSpace.World, ring, FocusRing, FocusOrder, w * 0.08f, w * 0.24f));
    }

    private static void DrawGhost(DrawList drawList, BrickGhost ghost, BoardGeometry geometry)
    {
        var w = geometry.Width;
        var size = new Vector2(w * ghost.Length - w * 0.08f, w * 0.92f);
        // Row is where the held brick would snap in, LandingRow where it would then fall to; the
        // landing place is drawn only if it is lower.
        if (ghost.LandingRow < ghost.Row)
        {
            var landing = Rect.FromCenter(geometry.BrickCentre(ghost.Left, ghost.Length, ghost.LandingRow).XY(), size);
            drawList.Add(DrawCommand.ForRectangle(DrawSpace.World, landing, LandingFill, GhostOrder, w * 0.2f));
            drawList.Add(DrawCommand.ForOutline(DrawSpace.World, landing, LandingLine, GhostOrder, w * 0.03f, w * 0.2f));
        }
        var snap = Rect.FromCenter(geometry.BrickCentre(ghost.Left, ghost.Length, ghost.Row).XY(), size);
        drawList.Add(DrawCommand.ForOutline(DrawSpace.World, snap, GhostLine, GhostOrder, w * 0.05f, w * 0.2f));
    }
}
