using System.Text.Json;

namespace Engine.Assets.Internal;

/// <summary>
/// A converter's complaint about one member inside the value it reads; the serializer fills in where that value is,
/// and the configuration reader joins the two into the member's full path.
/// </summary>
internal sealed class AssetMemberException(string member, string problem) : JsonException(problem)
{
    public string Member { get; } = member;
}
