using System.Text.Json;
using System.Text.Json.Serialization;
using Engine.Assets.Internal;

namespace Engine.Assets;

/// <summary>Reads designer-authored configuration (JSON files under the assets folder) into typed records.</summary>
public sealed class ConfigAssets
{
    private static readonly JsonSerializerOptions Options = new()
    {
        PropertyNameCaseInsensitive = false,
        ReadCommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
        RespectNullableAnnotations = true,
        RespectRequiredConstructorParameters = true,
        UnmappedMemberHandling = JsonUnmappedMemberHandling.Disallow,
        Converters = { new JsonStringEnumConverter(), new ColorJsonConverter(), new Vector2JsonConverter(), new SpriteJsonConverter() },
    };

    /// <summary>Reads configuration assets by path relative to <paramref name="root"/>.</summary>
    public ConfigAssets(string root)
    {
        Root = Path.GetFullPath(root);
    }

    /// <summary>The folder the asset paths are relative to.</summary>
    public string Root { get; }

    /// <summary>Finds the assets folder beside the running program, or in a parent folder of it (when run from the source tree).</summary>
    public static ConfigAssets Locate(string folderName = "assets")
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            var candidate = Path.Combine(dir.FullName, folderName);
            if (Directory.Exists(candidate)) return new ConfigAssets(candidate);
        }
        throw new DirectoryNotFoundException($"No \"{folderName}\" folder beside {AppContext.BaseDirectory} or above it; the game's configuration cannot be read.");
    }

    /// <summary>
    /// Where an asset path leads, always inside <see cref="Root"/>: paths come from configuration files, and one that
    /// climbs out ("../..") or starts elsewhere ("/etc/…") throws <see cref="AssetFormatException"/>.
    /// </summary>
    public string FullPath(string assetPath)
    {
        ArgumentNullException.ThrowIfNull(assetPath);
        var full = Path.GetFullPath(Path.Combine(Root, assetPath));
        var inside = Path.EndsInDirectorySeparator(Root) ? Root : Root + Path.DirectorySeparatorChar;
        var comparison = OperatingSystem.IsLinux() ? StringComparison.Ordinal : StringComparison.OrdinalIgnoreCase;
        if (!full.StartsWith(inside, comparison))
            throw new AssetFormatException(assetPath, "$", $"an asset path must lead to a file inside {Root}; use a path relative to that folder");
        return full;
    }

    /// <summary>The largest configuration file read: designer data is small, and a huge file is a mistake.</summary>
    public const long MaxFileBytes = 16L << 20;

    /// <summary>Reads one JSON asset into <typeparamref name="T"/>; a malformed file throws <see cref="AssetFormatException"/>.</summary>
    public T Load<T>(string assetPath)
    {
        var bytes = AssetFile.ReadAll(this, assetPath, MaxFileBytes, "a configuration file", member: "$");
        return Parse<T>(assetPath, bytes);
    }

    /// <summary>Parses JSON text as the asset <paramref name="assetPath"/> would be.</summary>
    public static T Parse<T>(string assetPath, ReadOnlySpan<byte> json)
    {
        // Editors on some systems save UTF-8 with a byte-order mark; the reader does not skip it by itself.
        if (json.StartsWith((ReadOnlySpan<byte>)[0xEF, 0xBB, 0xBF])) json = json[3..];
        T? value;
        try
        {
            value = JsonSerializer.Deserialize<T>(json, Options);
        }
        catch (JsonException exception)
        {
            var member = string.IsNullOrEmpty(exception.Path) ? "$" : exception.Path;
            if (exception is AssetMemberException inner) member += "." + inner.Member;
            throw new AssetFormatException(assetPath, member, Problem(exception), exception);
        }
        catch (Exception exception) when (exception is ArgumentException or InvalidOperationException or FormatException or OverflowException)
        {
            // A record's own constructor refused a value; the serializer does not say where it was.
            throw new AssetFormatException(assetPath, "$", exception.Message, exception);
        }
        if (value is null) throw new AssetFormatException(assetPath, "$", "the file holds null");
        if (value is IValidatedAsset validated)
        {
            var problem = validated.Validate();
            if (problem is not null) throw new AssetFormatException(assetPath, problem.Value.Member, problem.Value.Problem);
        }
        return value;
    }

    private static string Problem(JsonException exception)
    {
        // The serializer's messages end with the path and position we already report.
        var message = exception.Message;
        var cut = message.IndexOf(" Path: ", StringComparison.Ordinal);
        return cut > 0 ? message[..cut] : message;
    }
}
