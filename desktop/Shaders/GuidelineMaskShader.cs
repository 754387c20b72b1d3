using System.Numerics;
using Engine.Logging;
using Engine.Rendering;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Engine.Desktop.Shaders;

/// <summary>
/// The hole mask (<see cref="HoleMask"/>): darkens a box except a hole, a rectangle of half-extents
/// <see cref="HoleMask.HalfWidth"/> × <see cref="HoleMask.HalfHeight"/> or a circle of radius <see cref="HoleMask.Radius"/>,
/// centred on <see cref="HoleMask.Center"/>. Those values are in the canvas-local units of the mask's
/// canvas (origin at the canvas pivot, y up); the host tells the shader where that origin is in the window and how
/// many window pixels one unit covers. A thin light rim marks the hole's edge once the hole fits inside the box: the
/// edge of a hole still wider or taller than the box (one that has just opened and is closing in) would draw as a
/// line right across it.
/// </summary>
internal sealed class GuidelineMaskShader : IDisposable
{
    // With the mask image's own box (HoleMask.MaskRect), the draw command's box fixes the units; without it, the box's
    // centre is the origin and a unit is a canvas pixel.
    private const string FragmentSource = $$"""
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        out vec4 finalColor;

        uniform vec4 {{HoleMask.Center}};
        uniform float {{HoleMask.Radius}};
        uniform float {{HoleMask.HalfWidth}};
        uniform float {{HoleMask.HalfHeight}};
        uniform vec2 _Origin;
        uniform float _PixelsPerUnit;
        uniform float _Shape;
        uniform vec2 _BoxHalf;

        void main()
        {
            // Canvas-local position of this fragment relative to the hole's centre (both y up).
            vec2 p = (gl_FragCoord.xy - _Origin) / _PixelsPerUnit - {{HoleMask.Center}}.xy;
            float distance;
            float spread;
            if (_Shape < 0.5)
            {
                vec2 d = abs(p) - vec2({{HoleMask.HalfWidth}}, {{HoleMask.HalfHeight}});
                distance = length(max(d, 0.0)) + min(max(d.x, d.y), 0.0);
                spread = max({{HoleMask.HalfWidth}} / _BoxHalf.x, {{HoleMask.HalfHeight}} / _BoxHalf.y);
            }
            else
            {
                distance = length(p) - {{HoleMask.Radius}};
                spread = {{HoleMask.Radius}} / min(_BoxHalf.x, _BoxHalf.y);
            }
            float pixel = 1.0 / _PixelsPerUnit;
            float outside = smoothstep(-pixel, pixel, distance);
            float rim = (1.0 - smoothstep(pixel, 4.0 * pixel, abs(distance - 2.0 * pixel))) * 0.55 * (1.0 - smoothstep(0.9, 1.0, spread));
            vec3 colour = mix(fragColor.rgb, vec3(1.0, 0.93, 0.6), rim);
            finalColor = vec4(colour, max(fragColor.a * outside, rim));
        }
        """;

    private Shader _shader;
    private bool _loaded;
    private bool _valid;
    private int _center, _slider, _sliderX, _sliderY, _origin, _pixelsPerUnit, _shape, _boxHalf;

    /// <summary>True when the material's shader is one of the guideline masks.</summary>
    public static bool Handles(string shaderName) => HoleMask.IsHoleMask(shaderName);

    /// <summary>
    /// Draws <paramref name="windowRect"/> through the mask. <paramref name="originInWindow"/> is the canvas-local
    /// origin in window pixels (y down), <paramref name="windowPixelsPerUnit"/> the window pixels per canvas unit and
    /// <paramref name="pixelRatio"/> the framebuffer pixels per window unit (2 on a high-DPI screen). False when the shader could not be compiled here; the caller then draws the box without a hole.
    /// </summary>
    public bool Draw(string shaderName, Func<string, Vector4> vector, Func<string, float> scalar, Rectangle windowRect, Vector2 originInWindow, float windowPixelsPerUnit, float pixelRatio, Raylib_cs.Color color)
    {
        if (!EnsureLoaded() || !(windowPixelsPerUnit > 0f)) return false;
        // gl_FragCoord counts framebuffer pixels from the bottom-left: flip y and scale to framebuffer pixels.
        var framebufferHeight = GetRenderHeight();
        var origin = new Vector2(originInWindow.X * pixelRatio, framebufferHeight - originInWindow.Y * pixelRatio);
        BeginShaderMode(_shader);
        SetShaderValue(_shader, _center, vector(HoleMask.Center), ShaderUniformDataType.Vec4);
        SetShaderValue(_shader, _slider, scalar(HoleMask.Radius), ShaderUniformDataType.Float);
        SetShaderValue(_shader, _sliderX, scalar(HoleMask.HalfWidth), ShaderUniformDataType.Float);
        SetShaderValue(_shader, _sliderY, scalar(HoleMask.HalfHeight), ShaderUniformDataType.Float);
        SetShaderValue(_shader, _origin, origin, ShaderUniformDataType.Vec2);
        SetShaderValue(_shader, _pixelsPerUnit, windowPixelsPerUnit * pixelRatio, ShaderUniformDataType.Float);
        SetShaderValue(_shader, _shape, shaderName == HoleMask.RoundShader ? 1f : 0f, ShaderUniformDataType.Float);
        SetShaderValue(_shader, _boxHalf, new Vector2(windowRect.Width, windowRect.Height) * (0.5f / windowPixelsPerUnit), ShaderUniformDataType.Vec2);
        DrawRectangleRec(windowRect, color);
        EndShaderMode();
        return true;
    }

    /// <summary>
    /// Works out the canvas-local origin (screen pixels, y down) and the screen pixels per unit of a mask drawn in
    /// <paramref name="screenBounds"/>, from its "_MaskRect" when it has one.
    /// </summary>
    public static (Vector2 Origin, float PixelsPerUnit) Mapping(Engine.Rect screenBounds, Vector4? maskRect)
    {
        if (maskRect is not { } local || !(local.Z > 0f) || !(local.W > 0f))
            return (new Vector2(screenBounds.X + screenBounds.Width * 0.5f, screenBounds.Y + screenBounds.Height * 0.5f), 1f);
        var pixelsPerUnit = screenBounds.Height / local.W;
        // The box's top edge is the rectangle's y + height in units (y up); its left edge is the rectangle's x.
        var origin = new Vector2(screenBounds.X - local.X * pixelsPerUnit, screenBounds.Y + (local.Y + local.W) * pixelsPerUnit);
        return (origin, pixelsPerUnit);
    }

    private bool EnsureLoaded()
    {
        if (_loaded) return _valid;
        _loaded = true;
        _shader = LoadShaderFromMemory(null, FragmentSource);
        _valid = IsShaderValid(_shader);
        if (!_valid)
        {
            EngineLog.Warning("The guideline mask shader did not compile on this machine; masks are drawn without a hole.");
            return false;
        }
        _center = GetShaderLocation(_shader, HoleMask.Center);
        _slider = GetShaderLocation(_shader, HoleMask.Radius);
        _sliderX = GetShaderLocation(_shader, HoleMask.HalfWidth);
        _sliderY = GetShaderLocation(_shader, HoleMask.HalfHeight);
        _origin = GetShaderLocation(_shader, "_Origin");
        _pixelsPerUnit = GetShaderLocation(_shader, "_PixelsPerUnit");
        _shape = GetShaderLocation(_shader, "_Shape");
        _boxHalf = GetShaderLocation(_shader, "_BoxHalf");
        return true;
    }

    public void Dispose()
    {
        if (_valid) UnloadShader(_shader);
        _valid = false;
    }
}
