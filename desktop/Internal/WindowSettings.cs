using Engine.Logging;
using Engine.Storage;

namespace Engine.Desktop.Internal;

/// <summary>
/// The window's size, position and fullscreen state between runs, kept in a small key-value file (written like the
/// save: to a temporary file, then renamed). A missing, damaged or nonsensical file gives none, with one log line.
/// </summary>
internal sealed record WindowSettings(int Width, int Height, int X, int Y, bool Fullscreen)
{
    private const string WidthKey = "window.width";
    private const string HeightKey = "window.height";
    private const string XKey = "window.x";
    private const string YKey = "window.y";
    private const string FullscreenKey = "window.fullscreen";

    /// <summary>Sizes outside this range are not a window anyone left behind.</summary>
    public const int MinimumSide = 100;

    public const int MaximumSide = 16384;

    public static WindowSettings? Load(IKeyValueStore store, string where)
    {
        if (!store.HasKey(WidthKey) && !store.HasKey(HeightKey))
        {
            EngineLog.Info($"No window settings in {where} yet; the window opens at its default size.");
            return null;
        }
        var settings = new WindowSettings(store.GetInt(WidthKey), store.GetInt(HeightKey), store.GetInt(XKey), store.GetInt(YKey), store.GetInt(FullscreenKey) != 0);
        if (!settings.IsPlausible)
        {
            EngineLog.Warning($"The window settings in {where} hold a size of {settings.Width}×{settings.Height}; the window opens at its default size.");
            return null;
        }
        return settings;
    }

    public bool IsPlausible => Width is >= MinimumSide and <= MaximumSide && Height is >= MinimumSide and <= MaximumSide;

    public void Save(IKeyValueStore store)
    {
        store.SetInt(WidthKey, Width);
        store.SetInt(HeightKey, Height);
        store.SetInt(XKey, X);
        store.SetInt(YKey, Y);
        store.SetInt(FullscreenKey, Fullscreen ? 1 : 0);
    }
}
