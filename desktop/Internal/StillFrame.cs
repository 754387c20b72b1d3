using System.Numerics;

namespace Engine.Desktop.Internal;

/// <summary>What, besides its commands, decides where a frame's commands land in the window.</summary>
internal readonly record struct StillFrame(Color Background, Vector2 CameraCenter, float UnitsPerPixel, int ScreenWidth, int ScreenHeight, Letterbox Box, int WindowWidth, int WindowHeight);
