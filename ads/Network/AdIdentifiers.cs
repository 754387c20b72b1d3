namespace AD.Network;

/// <summary>
/// The forms of the identifiers the network issues: an app key of 32 lowercase hexadecimal digits, and app and
/// placement ids of one lowercase letter followed by 13 lowercase hexadecimal digits.
/// </summary>
public static class AdIdentifiers
{
    /// <summary>The length of an app key: 32 lowercase hexadecimal digits.</summary>
    public const int AppKeyLength = 32;

    /// <summary>
    /// The length of an app or placement id: one lowercase letter and 13 lowercase hexadecimal digits.
    /// </summary>
    public const int IdLength = 14;

    /// <summary>True when the value is an app key of the network's form.</summary>
    public static bool IsAppKey(string? value) => value is { Length: AppKeyLength } && IsLowerHex(value);

    /// <summary>True when the value is an app id of the network's form.</summary>
    public static bool IsAppId(string? value) => IsId(value);

    /// <summary>True when the value is a placement id of the network's form.</summary>
    public static bool IsPlacementId(string? value) => IsId(value);

    /// <summary>What is wrong with an app key, without repeating the key itself; none when it is well formed.</summary>
    public static string? AppKeyProblem(string? value)
    {
        if (string.IsNullOrEmpty(value)) return "is empty; it must be the 32-digit key the ad network issued for this app";
        if (value.Length != AppKeyLength) return $"has {value.Length} characters; it must be {AppKeyLength} lowercase hexadecimal digits";
        return IsLowerHex(value) ? null : "holds a character other than 0-9 and a-f; it must be 32 lowercase hexadecimal digits";
    }

    /// <summary>What is wrong with an app or placement id; none when it is well formed.</summary>
    public static string? IdProblem(string? value)
    {
        if (string.IsNullOrEmpty(value)) return "is empty; it must be the id the ad network issued";
        if (IsId(value)) return null;
        return $"\"{value}\" is not a lowercase letter followed by 13 lowercase hexadecimal digits";
    }

    private static bool IsId(string? value) =>
        value is { Length: IdLength } && value[0] is >= 'a' and <= 'z' && IsLowerHex(value.AsSpan(1));

    private static bool IsLowerHex(ReadOnlySpan<char> value)
    {
        foreach (var c in value)
        {
            if (c is not ((>= '0' and <= '9') or (>= 'a' and <= 'f'))) return false;
        }
        return true;
    }
}
