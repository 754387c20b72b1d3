namespace NoloGame;

/// <summary>The files of the game's assets folder by asset path: its art, its font and its sounds.</summary>
public static class GameFiles
{
    /// <summary>The hopper's two frames (eyes open, blinking) cut from art/hopper.png, and its blink animation.</summary>
    public const string HopperSheet = "art/hopper.sheet.json";

    /// <summary>The animation of <see cref="HopperSheet"/> the hopper plays all the time.</summary>
    public const string Blink = "blink";

    /// <summary>Every text's font: DejaVu Sans Bold, its licence beside it.</summary>
    public const string Font = "fonts/DejaVuSans-Bold.ttf";

    /// <summary>The sound of a tap on the button.</summary>
    public const string TapSound = "sounds/tap.ogg";
}
