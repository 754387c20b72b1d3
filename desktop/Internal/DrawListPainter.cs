using System.Numerics;
using Engine.Desktop.Shaders;
using Engine.Rendering;
using Raylib_cs;
using static Raylib_cs.Raylib;
using EColor = Engine.Color;
using Material = Engine.Rendering.Material;
using RColor = Raylib_cs.Color;

namespace Engine.Desktop.Internal;

/// <summary>
/// Turns a frame's draw list into pixels inside the letterboxed canvas. <see cref="Prepare"/> runs before the
/// frame's drawing begins and renders the sprite textures the frame needs; <see cref="Paint"/> then only draws.
/// </summary>
internal sealed class DrawListPainter : IDisposable
{
    private readonly SpritePainter _sprites = new();
    private readonly ImageTextures _images = new();
    private readonly FontCache _fonts = new();
    private readonly GuidelineMaskShader _masks = new();
    private readonly StillLayer _still = new();

    /// <summary>True when the last frame drew a sprite from a texture larger than its size, which the next frame replaces with its own.</summary>
    public bool WantsAnotherFrame => _sprites.ServedLarger;

    /// <summary>How many generated sprite textures are held.</summary>
    public int SpriteTextures => _sprites.Count;

    /// <summary>
    /// Renders the textures of this frame's sprites at their drawn size in framebuffer pixels
    /// (<paramref name="pixelRatio"/> framebuffer pixels per window unit), and bakes the fonts its text needs. Call
    /// outside BeginDrawing/EndDrawing.
    /// </summary>
    public void Prepare(DrawList list, Letterbox box, float pixelRatio)
    {
        _sprites.BeginFrame();
        _fonts.BeginFrame();
        _images.FreeReleased();
        _still.BeginFrame(list, box, pixelRatio, GetScreenWidth(), GetScreenHeight());
        if (_still.NeedsPainting)
        {
            PrepareCommands(list, box, pixelRatio, 0, _still.Covered);
            PaintStillLayer(list, box, pixelRatio);
        }
        // What the still layer shows needs no textures of its own this frame.
        PrepareCommands(list, box, pixelRatio, _still.Covered, list.Count);
    }

    private void PrepareCommands(DrawList list, Letterbox box, float pixelRatio, int from, int to)
    {
        for (var i = from; i < to; i++)
        {
            var command = list[i];
            if (command.Kind == DrawKind.Text)
            {
                _fonts.Prepare(command.Font ?? list.DefaultFont, TextPixels(list, command, box));
                continue;
            }
            if (command.Kind != DrawKind.Sprite || command.Sprite is null) continue;
            if (command.Sprite.Texture is { } image)
            {
                _images.Prepare(image);
                continue;
            }
            var rect = Snap(ToWindow(list, command, box));
            var (width, height) = TexturePixels(rect, pixelRatio);
            _sprites.Prepare(command.Sprite.Shape, width, height);
        }
    }

    public void Paint(DrawList list, Letterbox box, float pixelRatio)
    {
        var from = _still.Covered;
        if (from > 0)
        {
            var layer = _still.Texture;
            // Copied, not blended: the layer's alpha can round to just under one where translucent sprites were drawn
            // into it, and blending would let the window's old pixels show through by a shade.
            Rlgl.SetBlendFactors(Rlgl.ONE, Rlgl.ZERO, Rlgl.FUNC_ADD);
            BeginBlendMode(BlendMode.Custom);
            DrawTexturePro(layer, new Rectangle(0, 0, layer.Width, -layer.Height), new Rectangle(0, 0, layer.Width, layer.Height), Vector2.Zero, 0f, RColor.White);
            EndBlendMode();
        }
        PaintCommands(list, box, pixelRatio, from, list.Count, paintBackground: from == 0);
    }

    /// <summary>
    /// Paints the commands the still layer covers into its texture, exactly as the window would: background, canvas and
    /// scissor included. Runs outside the frame's drawing, like the sprite textures, so no scissor of the frame clips it.
    /// </summary>
    private void PaintStillLayer(DrawList list, Letterbox box, float pixelRatio)
    {
        _still.BeginPainting();
        PaintCommands(list, box, pixelRatio, 0, _still.Covered, paintBackground: true);
        StillLayer.EndPainting();
        // A sprite drawn from a larger texture while its size settles is replaced next frame; so must the layer be.
        // Nothing but the layer's own sprites has been prepared yet, so the flag speaks of them alone.
        if (_sprites.ServedLarger) _still.Invalidate();
    }

    private void PaintCommands(DrawList list, Letterbox box, float pixelRatio, int from, int to, bool paintBackground)
    {
        var canvas = new Rectangle(box.Offset.X, box.Offset.Y, list.ScreenWidth * box.Scale, list.ScreenHeight * box.Scale);
        if (paintBackground)
        {
            ClearBackground(new RColor(8, 10, 20, 255));
            DrawRectangleRec(canvas, ToRaylib(list.Background));
        }
        BeginScissorMode((int)canvas.X, (int)canvas.Y, (int)MathF.Ceiling(canvas.Width), (int)MathF.Ceiling(canvas.Height));
        for (var i = from; i < to; i++)
        {
            var command = list[i];
            var rect = ToWindow(list, command, box);
            if (command.Material is Material material && GuidelineMaskShader.Handles(material.Shader) && PaintMask(command, material, rect, box, pixelRatio)) continue;
            switch (command.Kind)
            {
                case DrawKind.Sprite when command.Sprite is { Texture: { } image }:
                    PaintImage(command, image, rect);
                    break;
                case DrawKind.Sprite when command.Sprite is not null:
                    PaintSprite(command, Snap(rect), pixelRatio);
                    break;
                case DrawKind.Rectangle:
                    PaintRectangle(list, command, rect, box);
                    break;
                case DrawKind.Text when command.Text is not null:
                    PaintText(list, command, rect, box);
                    break;
            }
        }
        EndScissorMode();
    }

    private static Rectangle ToWindow(DrawList list, in DrawCommand command, Letterbox box)
    {
        var b = command.Bounds;
        Vector2 topLeft;
        Vector2 size;
        if (command.Space == DrawSpace.World)
        {
            // World rectangles have y up: their top edge is at YMax.
            topLeft = list.WorldToScreen(new Vector2(b.X, b.YMax));
            // World lengths become canvas pixels here and window units below: 2 units at 0.01
            // units per pixel are 200 pixels, or 100 window units at scale 0.5.
            size = new Vector2(b.Width, b.Height) / list.UnitsPerPixel;
        }
        else
        {
            topLeft = new Vector2(b.X, b.Y);
            size = new Vector2(b.Width, b.Height);
        }
        var window = box.CanvasToWindow(topLeft);
        return new Rectangle(window.X, window.Y, size.X * box.Scale, size.Y * box.Scale);
    }

    /// <summary>Moves a rectangle's edges to whole window units, so a texture of that size maps pixel for pixel.</summary>
    private static Rectangle Snap(Rectangle r)
    {
        // Edges are rounded, not the size, so rectangles that share an edge still meet: X 10.4 and
        // width 5.3 give edges 10 and 16, a width of 6.
        var left = MathF.Round(r.X);
        var top = MathF.Round(r.Y);
        return new Rectangle(left, top, MathF.Round(r.X + r.Width) - left, MathF.Round(r.Y + r.Height) - top);
    }

    private static (int Width, int Height) TexturePixels(Rectangle rect, float pixelRatio) =>
        ((int)MathF.Round(rect.Width * pixelRatio), (int)MathF.Round(rect.Height * pixelRatio));

    private void PaintSprite(in DrawCommand command, Rectangle rect, float pixelRatio)
    {
        // Snapping can shrink a tiny sprite to zero width or height, which leaves nothing to draw.
        if (rect.Width < 1f || rect.Height < 1f) return;
        var (width, height) = TexturePixels(rect, pixelRatio);
        // Prepare made every texture this frame draws; a miss would mean drawing the list changed in between.
        if (!_sprites.TryGet(command.Sprite!.Shape, width, height, out var texture)) return;
        // Render textures are stored upside down.
        var source = new Rectangle(0, 0, texture.Width, -texture.Height);
        DrawTexturePro(texture, source, rect, Vector2.Zero, 0f, ToRaylib(command.Color));
    }

    /// <summary>Draws a region of an uploaded image, mirrored and turned about the sprite's pivot as the command asks.</summary>
    private void PaintImage(in DrawCommand command, Engine.Rendering.Texture image, Rectangle rect)
    {
        if (!_images.TryGet(image, out var texture) || rect.Width <= 0f || rect.Height <= 0f) return;
        var region = command.Sprite!.Region;
        var source = new Rectangle(region.X, region.Y, command.FlipX ? -region.Width : region.Width, command.FlipY ? -region.Height : region.Height);
        if (command.Rotation == 0f || command.Space == DrawSpace.Screen)
        {
            // Unturned images sit on whole pixels, so pixel art stays crisp.
            DrawTexturePro(texture, source, Snap(rect), Vector2.Zero, 0f, ToRaylib(command.Color));
            return;
        }
        // Window y runs down: the pivot's height is measured from the top of the box.
        var pivot = command.Sprite.Pivot;
        var px = command.FlipX ? 1f - pivot.X : pivot.X;
        var py = command.FlipY ? 1f - pivot.Y : pivot.Y;
        var origin = new Vector2(px * rect.Width, (1f - py) * rect.Height);
        var destination = new Rectangle(rect.X + origin.X, rect.Y + origin.Y, rect.Width, rect.Height);
        // World rotation is counter-clockwise with y up; raylib's is clockwise on a y-down screen.
        DrawTexturePro(texture, source, destination, origin, -command.Rotation, ToRaylib(command.Color));
    }

    private bool PaintMask(in DrawCommand command, Material material, Rectangle rect, Letterbox box, float pixelRatio)
    {
        if (command.Space != DrawSpace.Screen) return false;
        Vector4? maskRect = material.HasParameter(HoleMask.MaskRect) ? material.GetVector(HoleMask.MaskRect) : null;
        // The origin is in canvas pixels, so it goes through the letterbox, and the pixels per
        // unit take only its scale.
        var (origin, pixelsPerUnit) = GuidelineMaskShader.Mapping(command.Bounds, maskRect);
        return _masks.Draw(material.Shader, material.GetVector, material.GetFloat, rect, box.CanvasToWindow(origin), pixelsPerUnit * box.Scale, pixelRatio, ToRaylib(command.Color));
    }

    private static void PaintRectangle(DrawList list, in DrawCommand command, Rectangle rect, Letterbox box)
    {
        var color = ToRaylib(command.Color);
        var toWindow = (command.Space == DrawSpace.World ? 1f / list.UnitsPerPixel : 1f) * box.Scale;
        var radius = command.CornerRadius * toWindow;
        // Raylib wants roundness as a fraction of half the shorter side: radius 10 on a 100 by 40
        // rectangle gives 20 / 40 = 0.5. The inner maximum avoids dividing by zero for an empty
        // rectangle.
        var roundness = Math.Clamp(radius * 2f / MathF.Max(1f, MathF.Min(rect.Width, rect.Height)), 0f, 1f);
        if (command.LineWidth > 0f)
        {
            var line = MathF.Max(1f, command.LineWidth * toWindow);
            // Raylib strokes outside the rectangle; inset by the line so the outline stays inside the bounds.
            var inner = new Rectangle(rect.X + line, rect.Y + line, MathF.Max(0f, rect.Width - 2 * line), MathF.Max(0f, rect.Height - 2 * line));
            if (command.CornerRadius > 0f) DrawRectangleRoundedLinesEx(inner, roundness, 10, line, color);
            else DrawRectangleLinesEx(rect, line, color);
        }
        else if (command.CornerRadius > 0f)
        {
            DrawRectangleRounded(rect, roundness, 10, color);
        }
        else
        {
            DrawRectangleRec(rect, color);
        }
    }

    /// <summary>The height of a text command's line in window pixels.</summary>
    private static float TextPixels(DrawList list, in DrawCommand command, Letterbox box)
    {
        var pixelSize = command.Space == DrawSpace.World ? command.FontSize / list.UnitsPerPixel : command.FontSize;
        return MathF.Max(6f, pixelSize * box.Scale);
    }

    private void PaintText(DrawList list, in DrawCommand command, Rectangle rect, Letterbox box)
    {
        var fontSize = TextPixels(list, command, box);
        var spacing = fontSize * 0.02f;
        var font = _fonts.Get(command.Font ?? list.DefaultFont, fontSize);
        var measured = MeasureTextEx(font, command.Text!, fontSize, spacing);
        var x = command.Alignment switch
        {
            TextAlignment.Left => rect.X,
            TextAlignment.Right => rect.X + rect.Width - measured.X,
            _ => rect.X + (rect.Width - measured.X) * 0.5f,
        };
        var y = rect.Y + (rect.Height - measured.Y) * 0.5f;
        DrawTextEx(font, command.Text!, new Vector2(MathF.Round(x), MathF.Round(y)), fontSize, spacing, ToRaylib(command.Color));
    }

    /// <summary>
    /// Clamping comes before the byte cast because the cast would wrap: 1.2 gives 306, which would
    /// become 50 instead of 255.
    /// </summary>
    internal static RColor ToRaylib(EColor c) => new(
        (byte)Math.Clamp((int)MathF.Round(c.R * 255f), 0, 255),
        (byte)Math.Clamp((int)MathF.Round(c.G * 255f), 0, 255),
        (byte)Math.Clamp((int)MathF.Round(c.B * 255f), 0, 255),
        (byte)Math.Clamp((int)MathF.Round(c.A * 255f), 0, 255));

    public void Dispose()
    {
        _sprites.Dispose();
        _images.Dispose();
        _fonts.Dispose();
        _masks.Dispose();
        _still.Dispose();
    }
}
