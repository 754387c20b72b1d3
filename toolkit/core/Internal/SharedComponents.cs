using Engine;
using NoloTool.SmallTools;

namespace NoloTool.Internal;

/// <summary>
/// The toolkit's shared components of one world, kept in the world's <see cref="WorldParts"/> (the object pool is a
/// part of its own there).
/// </summary>
internal sealed class SharedComponents
{
    public global::Coroutine? Coroutine { get; set; }

    /// <summary>The last tween component created in the world.</summary>
    public TimeTween? Tween { get; set; }

    /// <summary>The last timer component created in the world.</summary>
    public NoloTool.SmallTools.Timer? Timer { get; set; }

    public static SharedComponents Current => WorldParts.Current.Get<SharedComponents>();

    public static SharedComponents Of(World world) => world.Parts.Get<SharedComponents>();
}
